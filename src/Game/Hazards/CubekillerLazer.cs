namespace Flipside.Game;

/// <summary>
/// The cube room's laser bars: armed by its cell, the twelve bars "0" … "11" widen together to 0.6 and
/// narrow back to nothing, about 1.2 s each way. Each bar carries its own kill contact; at width 0 it
/// takes part in nothing.
/// </summary>
public class CubekillerLazer : Component
{
    public const int Bars = 12;
    public const float Rate = 0.5f;
    public const float MaxWidth = 0.6f;

    public SceneObject?[] Lazer = new SceneObject?[Bars];
    public bool CanAction;
    public bool ScailUp = true;
    public bool MotionDetectionAction;
    public float ScailX;

    private bool _reported;

    public void SetAction()
    {
        MotionDetectionAction = true;
        CanAction = true;
        for (int i = 0; i < Bars; i++)
        {
            Lazer[i] = Object.FindChild(CubeNames.Number(i));
            if (Lazer[i] is null && !_reported)
            {
                Log.Error($"CubekillerLazer '{Object.Path}': no bar \"{i}\"; it is skipped.");
                _reported = true;
            }
        }
        ApplyWidth();
    }

    protected override void OnFrame()
    {
        if (!CanAction) return;
        float dt = Time.DeltaTime;
        if (ScailUp)
        {
            ScailX += Rate * dt;
            if (ScailX > MaxWidth) ScailUp = false;
        }
        else
        {
            ScailX -= Rate * dt;
            if (ScailX < 0)
            {
                ScailX = 0;
                CanAction = false;
                ScailUp = true;
            }
        }
        ApplyWidth();
    }

    private void ApplyWidth()
    {
        for (int i = 0; i < Bars; i++)
            if (Lazer[i] is { } bar) bar.LocalScale = new Vec3(ScailX, bar.LocalScale.Y, 0);
    }

    /// <summary>Back at rest with every bar found so far at width 0; nothing to undo before the first attack.</summary>
    public void Initialization()
    {
        if (!MotionDetectionAction) return;
        ScailX = 0;
        CanAction = false;
        ScailUp = true;
        ApplyWidth();
    }
}
