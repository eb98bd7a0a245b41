namespace Flipside.Desktop.Demo;

/// <summary>
/// Sandbox: sets "_GrayscailFactor" on the world's shared material from a pair of UI buttons, and
/// shows the value on a fill bar and a label. The UI itself stays in colour.
/// </summary>
public sealed class GreyscaleDial : Component
{
    public Material? Material;
    public UiImage? Bar;
    public UiText? Label;
    /// <summary>Slows as the world greys, as the reverse world's music does.</summary>
    public SoundChannel? Music;
    /// <summary>0 full colour, 1 full grey.</summary>
    public float Factor;

    protected override void OnBegin() => Show();

    /// <summary>Moves the factor by a step (the buttons pass ±0.25), held in [0, 1].</summary>
    public void Step(float delta) => SetFactor(Factor + delta);

    public void SetFactor(float value)
    {
        Factor = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
        Show();
    }

    private void Show()
    {
        Material?.SetFloat(Flipside.Platform.Material.GrayscaleFactor, Factor);
        if (Bar is not null) Bar.FillAmount = Factor;
        if (Label is not null) Label.Text = $"Grey {Factor * 100f:0}%";
        if (Music is not null) Music.Pitch = 1f - 0.2f * Factor;
    }
}
