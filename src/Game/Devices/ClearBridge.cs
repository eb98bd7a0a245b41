namespace Flipside.Game;

/// <summary>
/// A two-piece drawbridge that a combination lock lowers, one piece per matching answer: a cleared
/// piece turns down at 50 degrees a second until it lies flat.
/// </summary>
public class ClearBridge : Component
{
    public const float TurnSpeed = 50f;
    public const float FlatWithin = 5f;
    public const string SoundPath = "SFX/Seesaw";

    public bool[] Clear = new bool[2];
    public SceneObject?[] Bridge = new SceneObject?[2];
    public SoundAsset? _AudioClip;

    protected override void OnBegin()
    {
        Bridge[0] = Object.FindChild("0");
        Bridge[1] = Bridge[0]?.FindChild("0");
        if (Bridge[0] is null || Bridge[1] is null)
            Log.Error($"ClearBridge '{Object.Path}': piece \"0\" or its own child \"0\" is missing; that piece is skipped.");
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
    }

    /// <summary>Lowers the next raised piece; once both are down, further calls change nothing.</summary>
    public void SetClear()
    {
        int piece = !Clear[0] ? 0 : !Clear[1] ? 1 : -1;
        if (piece < 0) return;
        Clear[piece] = true;
        AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
    }

    protected override void OnFrame()
    {
        for (int i = 0; i < 2; i++)
        {
            if (!Clear[i] || Bridge[i] is not { } piece) continue;
            // Read as a signed angle: a frame that steps past 0 must not read as 359 and turn a full circle again.
            float z = piece.LocalEulerAngles.Z;
            if (z > 180f) z -= 360f;
            if (z > FlatWithin) piece.Rotate(new Vec3(0, 0, -TurnSpeed * Time.DeltaTime));
            else piece.LocalRotation = Quat.Identity;
        }
    }
}
