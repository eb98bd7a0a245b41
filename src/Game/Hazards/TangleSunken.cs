namespace Flipside.Game;

/// <summary>
/// A column of three turning blades: they turn in a wave, each once round, and then the column jumps to the next of
/// four places ("Pos0" … "Pos3"), while the camera sees it.
/// </summary>
public class TangleSunken : CameraActivated
{
    public const int Count = 3, Places = 4;
    public const float TurnSpeed = -100f;

    public SceneObject?[] Killer = new SceneObject?[Count];
    public float[] PosX = new float[Places];
    public int ActionCount;
    public int PosCount;

    protected override void OnBegin()
    {
        Killer = new SceneObject?[Count];
        PosX = new float[Places];
        for (int i = 0; i < Count; i++) Killer[i] = Object.FindChild(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (int j = 0; j < Places; j++)
        {
            var pos = Object.FindChild("Pos" + j.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // A missing place keeps the column where it stands.
            PosX[j] = pos?.Position.X ?? Killer[0]?.Position.X ?? Object.Position.X;
        }
    }

    protected override void OnFrame()
    {
        if (!CanAction) return;
        float dt = Time.DeltaTime;
        switch (ActionCount)
        {
            case 0:
                Turn(0, dt);
                if (Passes300(0)) ActionCount = 1;
                break;
            case 1:
                Turn(0, dt);
                Turn(1, dt);
                if (Passes300(1)) ActionCount = 2;
                break;
            case 2:
                Turn(1, dt);
                Turn(2, dt);
                if (Passes300(2)) ActionCount = 3;
                break;
            default:
                Turn(2, dt);
                float z = Angle(2);
                if (z > 100f && z < 180f)
                {
                    ActionCount = 0;
                    PosCount = (PosCount + 1) % Places;
                    for (int i = 0; i < Count; i++)
                    {
                        if (Killer[i] is not { } blade) continue;
                        var p = blade.Position;
                        blade.Position = new Vec3(PosX[PosCount], p.Y, p.Z);
                        blade.LocalEulerAngles = new Vec3(0, 0, 180);
                    }
                }
                break;
        }
    }

    private void Turn(int i, float dt) => Killer[i]?.Rotate(new Vec3(0, 0, TurnSpeed * dt));

    /// <summary>The blade's z angle; a missing blade reads as having finished its turn, so the wave goes on without it.</summary>
    private float Angle(int i) => Killer[i]?.LocalEulerAngles.Z ?? 150f;

    private bool Passes300(int i)
    {
        if (Killer[i] is null) return true;
        float z = Angle(i);
        return z > 300f && z < 360f;
    }
}
