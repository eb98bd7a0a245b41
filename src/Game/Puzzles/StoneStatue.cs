namespace Flipside.Game;

/// <summary>
/// A clue statue. In the normal mode its eyelids are shut; in the reverse mode they open and its eye spells the
/// first eight characters of <see cref="Answer"/>, looking left for "0" and right for "1", each look held half a
/// second; then the lids close for a second and the code starts again. It checks nothing.
/// </summary>
public class StoneStatue : Component, ISceneDataCheck
{
    public const int CodeLength = 8;
    public const float EyeSpeed = 0.1f;
    public const float LidSpeed = 2f;
    public const float LidOpen = 0.1f;
    public const float LookHold = 0.5f;
    public const float ClosedPause = 1f;

    public string Answer = "";
    public SceneObject? Eye;
    public SceneObject?[] Eyelid = new SceneObject?[2];
    public Vec2 EyePos;
    public Vec2[] EyeDirPos = new Vec2[2];
    public float EyelidScailY = 1f;
    public float EyeDelay = LookHold;
    public float EyeUpDelay = ClosedPause;
    public bool CanAction;
    public bool EyeMoveOriginPos;
    public bool EyeOpen;
    public int ActionCount;
    public ChangePlayType? _ChangePlayType;

    public (string Field, string Problem)? SceneDataProblem()
    {
        if (Answer.Length < CodeLength) return (nameof(Answer), $"\"{Answer}\" is {Answer.Length} characters; the eye spells {CodeLength}");
        return null;
    }

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        Eye = Object.FindChild("Eye");
        if (Eye is not null) EyePos = Eye.Position2;
        for (int i = 0; i < 2; i++)
        {
            var place = Object.FindChild("EyePos" + i);
            EyeDirPos[i] = place?.Position2 ?? EyePos;
            Eyelid[i] = Object.FindChild("Eyelid" + i);
            BoardFrame.ReportMissing(this, ("EyePos" + i, place), ("Eyelid" + i, Eyelid[i]));
        }
        BoardFrame.ReportMissing(this, ("Eye", Eye));
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (_ChangePlayType is not { type: GameType.reverse }) Close(dt);
        else
        {
            Lids(dt);
            if (CanAction) Look(dt);
        }
        for (int i = 0; i < Eyelid.Length; i++)
            if (Eyelid[i] is { } lid) lid.LocalScale = new Vec3(1f, EyelidScailY, lid.LocalScale.Z);
    }

    private void Close(float dt)
    {
        EyelidScailY = MathF.Min(1f, EyelidScailY + LidSpeed * dt);
        EyeUpDelay = ClosedPause;
        EyeOpen = CanAction = EyeMoveOriginPos = false;
        ActionCount = 0;
        EyeDelay = LookHold;
        if (Eye is not null) Eye.Position2 = EyePos;
    }

    private void Lids(float dt)
    {
        if (!EyeOpen)
        {
            EyelidScailY -= LidSpeed * dt;
            if (EyelidScailY <= LidOpen)
            {
                EyelidScailY = LidOpen;
                EyeOpen = CanAction = true;
            }
        }
        else if (!CanAction)
        {
            if (EyelidScailY < 1f) EyelidScailY = MathF.Min(1f, EyelidScailY + LidSpeed * dt);
            else
            {
                EyeUpDelay -= dt;
                if (EyeUpDelay <= 0f)
                {
                    EyeUpDelay = ClosedPause;
                    EyeOpen = false;
                }
            }
        }
    }

    /// <summary>-1 for a look left ("0"), +1 right ("1"), 0 for any other character (no look).</summary>
    public static int Direction(char c) => c switch { '0' => -1, '1' => 1, _ => 0 };

    private void Look(float dt)
    {
        if (Eye is null || ActionCount >= Answer.Length) { NextCharacter(); return; }
        int dir = Direction(Answer[ActionCount]);
        // A character that is no look is passed over, so one bad character does not stop the statue for good.
        if (dir == 0) { NextCharacter(); return; }
        var p = Eye.Position2;
        if (!EyeMoveOriginPos)
        {
            var place = EyeDirPos[dir < 0 ? 0 : 1];
            float x = p.X + dir * EyeSpeed * dt;
            if (dir < 0 ? x > place.X : x < place.X) { Eye.Position2 = new Vec2(x, p.Y); return; }
            Eye.Position2 = place;
            EyeDelay -= dt;
            if (EyeDelay > 0f) return;
            EyeDelay = LookHold;
            EyeMoveOriginPos = true;
        }
        else
        {
            float x = p.X - dir * EyeSpeed * dt;
            if (dir < 0 ? x < EyePos.X : x > EyePos.X) { Eye.Position2 = new Vec2(x, p.Y); return; }
            Eye.Position2 = EyePos;
            EyeMoveOriginPos = false;
            NextCharacter();
        }
    }

    private void NextCharacter()
    {
        ActionCount++;
        if (ActionCount < CodeLength) return;
        CanAction = false;
        ActionCount = 0;
    }
}
