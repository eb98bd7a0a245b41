namespace Flipside.Platform;

/// <summary>
/// A component that asks for pictures or sounds by path when it starts. A background scene load calls
/// <see cref="PreloadAssets"/> on the builder thread, so those assets are decoded (and cached) before the
/// scene becomes active. It is not a hook: it may only fetch assets, never touch the scene or engine state.
/// </summary>
public interface IPreloadAssets
{
    void PreloadAssets();
}
