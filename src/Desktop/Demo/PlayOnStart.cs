namespace Flipside.Desktop.Demo;

/// <summary>Sandbox: starts the object's sound channel when the scene begins (the music loop).</summary>
public sealed class PlayOnStart : Component
{
    protected override void OnBegin() => GetComponent<SoundChannel>()?.Play();
}
