namespace Flipside.Game;

/// <summary>Puts one of the menu's painted pictures (<see cref="MenuArt"/>) on the object's UI image when it is created.</summary>
public class MenuPicture : Component
{
    public string Art = "";

    protected override void OnCreate()
    {
        if (GetComponent<UiImage>() is { } image && MenuArt.Get(Art) is { } sprite) image.Sprite = sprite;
    }
}
