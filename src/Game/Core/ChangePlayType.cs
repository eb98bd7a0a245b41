using Flipside.Platform;

namespace Flipside.Game;

/// <summary>
/// The world mode of a stage: normal or reverse. A flip greys the stage out (or brings the colour
/// back) at <see cref="ChangeSpeed"/> per second, tells the music which copy to play and feeds an
/// input-sequence board the code "3". Level objects find it once at their begin and read its mode.
/// </summary>
public sealed class ChangePlayType : Component
{
    public const string FactorProperty = Material.GrayscaleFactor;
    /// <summary>The input code a flip sends to an input-sequence board.</summary>
    public const string FlipCode = "3";

    public GameType type;

    /// <summary>
    /// <see cref="type"/> under a name that scene files can set: there the key "type" names the
    /// component's class, so a stage stores the mode it starts in as "Mode".
    /// </summary>
    public GameType Mode { get => type; set => type = value; }

    /// <summary>The stage's greyscale material: 0 full colour, 1 full grey.</summary>
    public Material? GrayScail;
    /// <summary>The edge and fill materials of every path terrain, gathered at begin.</summary>
    public List<Material> TerrainGrayScail = new();
    public float ChangeSpeed = 1f;
    public float GrayColor;
    public bool CanChange = true;
    public IInputSequenceBoard? _PuzzleInputSignal;
    public IWorldMusic? _AudioController;

    protected override void OnBegin()
    {
        GrayScail?.SetFloat(FactorProperty, GrayColor);
        foreach (var terrain in FindObjectsOfType<PathTerrain>())
        {
            if (terrain.TerrainMaterial is not { } look) continue;
            if (look.EdgeMaterial is { } edge) TerrainGrayScail.Add(edge);
            if (look.FillMaterial is { } fill) TerrainGrayScail.Add(fill);
        }
        for (int i = 0; i < TerrainGrayScail.Count; i++) TerrainGrayScail[i].SetFloat(FactorProperty, GrayColor);
        _PuzzleInputSignal = FindObjectOfType<IInputSequenceBoard>();
        _AudioController = FindObjectOfType<IWorldMusic>();
        WorldModeTrace.Current = this;
        ITraceContributor.Register(WorldModeTrace.Instance);
    }

    protected override void OnFrame()
    {
        // The material is the truth: reading it back keeps the factor and the picture from drifting apart.
        float shown = GrayScail?.GetFloat(FactorProperty, GrayColor) ?? GrayColor;
        if (shown < 1f && type == GameType.reverse)
            GrayColor = MathF.Min(GrayColor + ChangeSpeed * Time.DeltaTime, 1f);
        else if (shown > 0f && type == GameType.normal)
            GrayColor = MathF.Max(GrayColor - ChangeSpeed * Time.DeltaTime, 0f);
        else
            return;
        GrayScail?.SetFloat(FactorProperty, GrayColor);
        for (int i = 0; i < TerrainGrayScail.Count; i++) TerrainGrayScail[i].SetFloat(FactorProperty, GrayColor);
    }

    /// <summary>Flips the world mode unless flips are locked (the change button).</summary>
    public void ChangeType()
    {
        if (!CanChange) return;
        type = type == GameType.normal ? GameType.reverse : GameType.normal;
        if (_AudioController is { } music && Component.IsLivePartner(music)) music.NormalType = type == GameType.normal;
        if (_PuzzleInputSignal is { } board && Component.IsLivePartner(board)) board.InputSignal(FlipCode);
    }

    public void SetChange(bool state) => CanChange = state;

    /// <summary>Back to the normal mode; the greyscale then fades back on the following frames.</summary>
    public void Initialization()
    {
        type = GameType.normal;
        // Keep the music in step with the picture.
        if (_AudioController is { } music && Component.IsLivePartner(music)) music.NormalType = true;
    }
}
