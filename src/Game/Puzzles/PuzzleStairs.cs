namespace Flipside.Game;

/// <summary>
/// A platform that steps through five stops ("Pos0" to "Pos4") at the press of its click button, after the
/// last back to the first, moving there in a straight line at 1 unit per second. The lamps "1" to "4" light up
/// to the current stop; lamp "0" keeps the picture the stage gives it.
/// </summary>
public class PuzzleStairs : Component, IClickButtonTarget
{
    public const int Stops = 5;
    public const float Speed = 1f;
    public const string SoundPath = "SFX/Stone_move";

    public SceneObject? Platform;
    public SceneObject?[] Panel = new SceneObject?[Stops];
    public Vec2[] PlatformPos = new Vec2[Stops];
    public int Count;
    /// <summary>[0] a lamp off, [1] a lamp on.</summary>
    public SpriteAsset?[] _Sprite = new SpriteAsset?[2];
    public SoundAsset? _AudioClip;

    private readonly SpriteRenderer?[] _lamps = new SpriteRenderer?[Stops];

    protected override void OnBegin()
    {
        Platform = Object.FindChild("Platform");
        Panel = BoardFrame.Numbered(Object, Stops);
        var stops = BoardFrame.Numbered(Object, Stops, "Pos");
        for (int i = 0; i < Stops; i++)
        {
            _lamps[i] = Panel[i]?.GetComponent<SpriteRenderer>();
            if (Panel[i] is null) Log.Error($"PuzzleStairs '{Object.Path}': no lamp \"{i}\".");
            if (stops[i] is null) Log.Error($"PuzzleStairs '{Object.Path}': no stop \"Pos{i}\"; the platform stays where it stands there.");
            PlatformPos[i] = stops[i]?.Position2 ?? Platform?.Position2 ?? default;
        }
        BoardFrame.ReportMissing(this, ("Platform", Platform));
        if (_Sprite.Length < 2) Log.Error($"PuzzleStairs '{Object.Path}': {_Sprite.Length} lamp pictures, not 2; the lamps keep their pictures.");
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
    }

    void IClickButtonTarget.OnClickButton(string name, int number) => SetCount();

    /// <summary>A press: on to the next stop (after the last, the first), and the lamps show it.</summary>
    public void SetCount()
    {
        Count = Count >= Stops - 1 ? 0 : Count + 1;
        AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
        if (_Sprite.Length < 2) return;
        for (int i = 1; i < Stops; i++) SetLamp(i, _Sprite[0]);
        for (int i = 1; i <= Count; i++) SetLamp(i, _Sprite[1]);
    }

    private void SetLamp(int i, SpriteAsset? picture)
    {
        if (_lamps[i] is { } r && picture is not null) r.Sprite = picture;
    }

    protected override void OnFrame()
    {
        if (Platform is null) return;
        var to = RotationType.MoveTowards(Platform.Position2, PlatformPos[Count], Speed * Time.DeltaTime);
        Platform.Position = new Vec3(to, 0);
    }
}
