using System.Globalization;

namespace Flipside.Game;

/// <summary>
/// A group of mine walls and supports that stands until the collapse front reaches its shape, then loses its hold:
/// every piece turns into a free solid body and tumbles. Each upper wall piece and the lower one after it share a
/// picture drawn at begin; the supports lean a little and get one of two pictures. The normal picture sits on the
/// piece and the reverse one on its child "ChangeSprite", for the world-mode fade. A death stands the group up again.
/// </summary>
public class CollapsedMineWall : Component, IRespawnReset
{
    public const int WallPictures = 4, SupportPictures = 2, SupportCount = 3, MaxLean = 10;
    public const string ChangeChild = "ChangeSprite", SupportPrefix = "Support";

    public SpriteAsset?[] TopWallNormalSprite = new SpriteAsset?[WallPictures];
    public SpriteAsset?[] BottomWallNormalSprite = new SpriteAsset?[WallPictures];
    public SpriteAsset?[] TopWallReverseSprite = new SpriteAsset?[WallPictures];
    public SpriteAsset?[] BottomWallReverseSprite = new SpriteAsset?[WallPictures];
    public SpriteAsset?[] SupportNormalSprite = new SpriteAsset?[SupportPictures];
    public SpriteAsset?[] SupportReverseSprite = new SpriteAsset?[SupportPictures];
    public int WallCount = 2;
    public SceneObject?[] Wall = Array.Empty<SceneObject?>();
    public SceneObject?[] Support = new SceneObject?[SupportCount];
    /// <summary>The picture index of the current upper piece (its lower piece uses it too).</summary>
    public int wallsprite;
    public bool CanAction;
    public Vec3[] WallPos = Array.Empty<Vec3>(), WallRot = Array.Empty<Vec3>();
    public Vec3[] SupportPos = new Vec3[SupportCount], SupportRot = new Vec3[SupportCount];

    // Walls then supports, with their bodies and shapes, so the collapse looks nothing up per frame.
    private SceneObject?[] _pieces = Array.Empty<SceneObject?>();
    private RigidBody2D?[] _bodies = Array.Empty<RigidBody2D?>();
    private Collider?[] _shapes = Array.Empty<Collider?>();

    protected override void OnBegin()
    {
        string where = Object.Path;
        int n = Math.Max(0, WallCount);
        if (WallCount < 0) Log.Warning($"CollapsedMineWall '{where}': WallCount is {WallCount}; the group has no wall pieces.");
        Wall = new SceneObject?[n];
        WallPos = new Vec3[n];
        WallRot = new Vec3[n];
        SupportPos = new Vec3[SupportCount];
        SupportRot = new Vec3[SupportCount];
        Support = new SceneObject?[SupportCount];
        bool pictureMissing = false;

        for (int i = 0; i < n; i++)
        {
            var piece = Wall[i] = Object.FindChild(i.ToString(CultureInfo.InvariantCulture));
            if (piece is null)
            {
                Log.Error($"CollapsedMineWall '{where}': no wall piece \"{i}\" (WallCount is {WallCount}).");
                continue;
            }
            if (i % 2 == 0)
            {
                wallsprite = Rng.Range(0, WallPictures);
                pictureMissing |= !Dress(piece, TopWallNormalSprite, TopWallReverseSprite, wallsprite);
            }
            else pictureMissing |= !Dress(piece, BottomWallNormalSprite, BottomWallReverseSprite, wallsprite);
            WallPos[i] = piece.Position;
            WallRot[i] = piece.EulerAngles;
        }

        for (int k = 0; k < SupportCount; k++)
        {
            var s = Support[k] = Object.FindChild(SupportPrefix + k.ToString(CultureInfo.InvariantCulture));
            if (s is null)
            {
                Log.Error($"CollapsedMineWall '{where}': no support \"{SupportPrefix}{k}\".");
                continue;
            }
            int d = Rng.Range(-MaxLean, MaxLean + 1);
            s.EulerAngles = new Vec3(0f, 0f, s.EulerAngles.Z + d);
            pictureMissing |= !Dress(s, SupportNormalSprite, SupportReverseSprite, Rng.Range(0, SupportPictures));
            SupportPos[k] = s.Position;
            SupportRot[k] = s.EulerAngles;
        }
        if (pictureMissing)
            Log.Warning($"CollapsedMineWall '{where}': a picture list is short of its {WallPictures} wall or {SupportPictures} support pictures; those pieces keep their own look.");

        _pieces = new SceneObject?[n + SupportCount];
        _bodies = new RigidBody2D?[_pieces.Length];
        _shapes = new Collider?[_pieces.Length];
        for (int i = 0; i < _pieces.Length; i++)
        {
            var p = _pieces[i] = i < n ? Wall[i] : Support[i - n];
            _bodies[i] = p?.GetComponent<RigidBody2D>();
            _shapes[i] = p?.GetComponent<Collider>();
            if (p is not null && (_bodies[i] is null || _shapes[i] is null))
                Log.Warning($"CollapsedMineWall '{where}': piece '{p.Name}' needs a RigidBody2D and a shape to tumble.");
        }
    }

    /// <summary>The normal picture on the piece and the reverse one on its "ChangeSprite"; false when one is missing.</summary>
    private static bool Dress(SceneObject piece, SpriteAsset?[] normal, SpriteAsset?[] reverse, int index)
    {
        bool whole = true;
        if (index < normal.Length && normal[index] is { } n && piece.GetComponent<SpriteRenderer>() is { } look) look.Sprite = n;
        else whole = false;
        if (index < reverse.Length && reverse[index] is { } r && piece.FindChild(ChangeChild)?.GetComponent<SpriteRenderer>() is { } change) change.Sprite = r;
        else whole = false;
        return whole;
    }

    protected override void OnContactEnter(Collider other)
    {
        if (other.Object.Tag == CollapsedMineTrigger.FrontTag) CanAction = true;
    }

    // A group stood up by a death while the front covers it both before and after its restart raises no new
    // enter: it would stand inside the collapse until the front had left it and come back.
    protected override void OnContactStay(Collider other)
    {
        if (!CanAction && other.Object.Tag == CollapsedMineTrigger.FrontTag) CanAction = true;
    }

    protected override void OnFrame()
    {
        if (!CanAction) return;
        for (int i = 0; i < _pieces.Length; i++)
        {
            if (_bodies[i] is { } body)
            {
                body.BodyType = RigidBodyType.Dynamic;
                if (body.FreezeRotation) body.FreezeRotation = false;
            }
            if (_shapes[i] is { } shape) shape.IsTrigger = false;
        }
    }

    /// <summary>After a death: every piece back in its place, still, kinematic and a trigger.</summary>
    public void Initialization()
    {
        CanAction = false;
        int n = Wall.Length;
        for (int i = 0; i < _pieces.Length; i++)
        {
            if (_pieces[i] is not { IsAlive: true } p) continue;
            if (_bodies[i] is { } body)
            {
                body.BodyType = RigidBodyType.Kinematic;
                body.Velocity = Vec2.Zero;
                body.AngularVelocity = 0f;
                body.FreezeRotation = true;
            }
            if (_shapes[i] is { } shape) shape.IsTrigger = true;
            p.Position = i < n ? WallPos[i] : SupportPos[i - n];
            p.EulerAngles = i < n ? WallRot[i] : SupportRot[i - n];
        }
    }

    void IRespawnReset.ResetOnRespawn(CheckPoint? checkpoint, PlayerCharacter? player) => Initialization();
}
