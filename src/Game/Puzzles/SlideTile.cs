using System.Globalization;

namespace Flipside.Game;

/// <summary>
/// The hole of the sliding tiles. Four rays find the pieces beside it; a pressure plate named "0" to "3"
/// slides the piece above, right of, below or left of it into the hole (the opposite side in the reverse
/// world). After each slide the goal cells are asked; when every piece is home the mover
/// <see cref="TargetStair"/> starts and the camera shows it, again each time the board comes home.
/// </summary>
public class SlideTile : Component, IStepButtonTarget
{
    public const int Sides = 4;
    public const float RayLength = 0.3f;
    public const float SlideSeconds = 0.7f;
    public const float SlideRate = 3f;
    public const string SoundPath = "SFX/Windmill";

    private static readonly Vec2[] Directions = { new(0, 1), new(1, 0), new(0, -1), new(-1, 0) };

    public SceneObject?[] Tile = new SceneObject?[Sides];
    public MoveType? TargetStair;
    public SceneObject? Pos;
    public SlideTileCheck?[] _SlideTileCheck = new SlideTileCheck?[PuzzleSlideTile.Hole];
    public SceneObject? ActionTarget;
    public RaycastHit2D[] Hit = new RaycastHit2D[Sides];
    public bool Moved;
    public Vec2 OriginPos, TargetPos;
    public float MoveTime = SlideSeconds;
    public ChangePlayType? _ChangePlayType;
    public CameraController? _CameraController;
    public SoundAsset? _AudioClip;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
        Pos = Object.Parent?.Parent?.FindChild("Pos");
        _CameraController = ShowClearTarget.FindCamera();
        if (Pos is not null)
            for (int i = 0; i < _SlideTileCheck.Length; i++)
            {
                _SlideTileCheck[i] = Pos.FindChild("Pos" + i.ToString(CultureInfo.InvariantCulture))?.GetComponent<SlideTileCheck>();
                if (_SlideTileCheck[i] is null) Log.Error($"SlideTile '{Object.Path}': no goal cell \"Pos/Pos{i}\" with a SlideTileCheck; the board cannot be solved.");
            }
        if (Object.Layer == Layers.Blocks) Log.Error($"SlideTile '{Object.Path}': the hole is on the pieces' layer {Layers.Blocks}; its rays would find itself.");
        BoardFrame.ReportMissing(this, ("TargetStair", TargetStair), ("Pos", Pos), ("Main Camera", _CameraController));
    }

    void IStepButtonTarget.OnStepFirst(StepButton plate, string name, int number) => MoveTile(number);

    /// <summary>Slides the piece on side <paramref name="dir"/> (0 up, 1 right, 2 down, 3 left; mirrored in the reverse world) into the hole.</summary>
    public void MoveTile(int dir)
    {
        if (Moved) return;
        // Checked before the mirror, which would turn a stray plate number into a real side.
        if ((uint)dir >= Sides) return;
        int side = _ChangePlayType is { type: GameType.reverse } ? (dir + 2) % Sides : dir;
        if (Tile[side] is not { IsAlive: true } piece) return;
        AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
        Moved = true;
        ActionTarget = piece;
        OriginPos = Object.Position.XY();
        TargetPos = piece.Position.XY();
    }

    protected override void OnFrame()
    {
        if (!Moved)
        {
            var from = Object.Position.XY();
            for (int k = 0; k < Sides; k++)
            {
                Hit[k] = Physics2D.Raycast(from, Directions[k], RayLength, Layers.Mask(Layers.Blocks));
                Tile[k] = Hit[k].Object;
            }
            return;
        }
        float dt = Time.DeltaTime;
        float t = SlideRate * dt;
        Object.Position2 = Vec2.Lerp(Object.Position.XY(), TargetPos, t);
        if (ActionTarget is { IsAlive: true } piece) piece.Position2 = Vec2.Lerp(piece.Position.XY(), OriginPos, t);
        MoveTime -= dt;
        if (MoveTime >= 0) return;
        Object.Position = new Vec3(TargetPos.X, TargetPos.Y, 0);
        if (ActionTarget is { IsAlive: true } p) p.Position = new Vec3(OriginPos.X, OriginPos.Y, 0);
        Moved = false;
        MoveTime = SlideSeconds;
        Check();
    }

    /// <summary>When every piece lies on its own cell the mover starts and the camera shows it.</summary>
    public void Check()
    {
        foreach (var cell in _SlideTileCheck)
            if (cell is not { SameTile: true }) return;
        if (TargetStair is null) return;
        TargetStair.SetAction();
        BoardFrame.Reveal(_CameraController, TargetStair.Object);
    }
}
