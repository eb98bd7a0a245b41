using System.Globalization;
using System.Text;

namespace Flipside.Game;

/// <summary>
/// Demo aid for the audio demo stage: writes the audio controller's volumes into a label a few times a
/// second, so what the channels do can be seen as well as heard (and read off a screenshot).
/// </summary>
public sealed class AudioDemoReadout : Component
{
    public UiText? Label;

    private const float Every = 0.2f;
    private readonly StringBuilder _text = new();
    private ChangePlayType? _world;
    private float _wait;

    protected override void OnBegin()
    {
        Label ??= GetComponent<UiText>();
        _world = FindObjectOfType<ChangePlayType>();
    }

    protected override void OnFrame()
    {
        _wait -= Time.UnscaledDeltaTime;
        if (_wait > 0f || Label is null) return;
        _wait = Every;
        var audio = AudioController.Instance;
        if (audio is null || audio.CharacterSource is null) { Label.Text = "No audio controller"; return; }

        var t = _text.Clear();
        var inv = CultureInfo.InvariantCulture;
        t.Append("World ").Append(_world is { IsAlive: true } && _world.type == GameType.reverse ? "reverse" : "normal");
        t.Append("   music ").Append(Vol(audio.BGMSource[0]).ToString("0.00", inv));
        t.Append("   slowed ").Append(Vol(audio.BGMSource[1]).ToString("0.00", inv));
        t.Append("\nMachine loops");
        for (int i = 0; i < audio.LoopSource.Length; i++)
            t.Append("  ").Append(audio.LoopSource[i].IsPlaying ? Vol(audio.LoopSource[i]).ToString("0.00", inv) : "idle");
        t.Append("\nOne-shots");
        for (int i = 0; i < audio.OneSource.Length; i++)
            if (audio.OneSource[i].IsPlaying)
                t.Append("  ").Append(audio.OneSourceeObject[i]?.Name ?? "?").Append(' ').Append(Vol(audio.OneSource[i]).ToString("0.00", inv));
        t.Append("\nZones");
        for (int j = 0; j < audio.AlwaySource.Length; j++)
            if (audio.AlwaySource[j].IsPlaying)
                t.Append("  ").Append(audio.AlwaySourceObject[j]?.Name ?? "?").Append(' ').Append(Vol(audio.AlwaySource[j]).ToString("0.00", inv));
        t.Append("\nArrows walk, K flips the world");
        Label.Text = t.ToString();
    }

    // As heard: a volume a little below zero is silence.
    private static float Vol(SoundChannel ch) => ch.Mute ? 0f : Math.Clamp(ch.Volume, 0f, 1f);
}
