namespace Flipside.Game;

/// <summary>
/// Puts one of the menu's painted pictures (<see cref="MenuArt"/>) on the object's UI image when it is created.
/// A background load paints it on its own thread first, so entering the menu does not wait for the painting.
/// </summary>
public class MenuPicture : Component, IPreloadAssets
{
    public string Art = "";

    public void PreloadAssets() => MenuArt.Get(Art);

    protected override void OnCreate()
    {
        if (GetComponent<UiImage>() is { } image && MenuArt.Get(Art) is { } sprite) image.Sprite = sprite;
    }
}
