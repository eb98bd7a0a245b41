namespace Flipside.Game.Tests.Ui;

/// <summary>The game's own "MainMenu" scene, opened on a save written first (through the real cipher).</summary>
internal sealed class MenuFixture
{
    public readonly HeadlessHost Host;
    public readonly Scene Scene;
    public readonly MainMenu Menu;

    /// <summary>Writes a save (the intro already seen unless <paramref name="introSeen"/> is false), lets <paramref name="prepare"/> change it, opens the menu and runs its first frame.</summary>
    /// <param name="afterLoad">changes the loaded record before the menu begins (for what a stored save cannot hold).</param>
    public MenuFixture(HeadlessHost host, Action<CSaveGame.SaveData>? prepare = null, bool introSeen = true, Action<CSaveGame.SaveData>? afterLoad = null)
    {
        Host = host;
        var save = new CSaveGame();
        save.data.IntroPlay = introSeen;
        prepare?.Invoke(save.data);
        save.SaveToDisk();
        Scene = host.Load("MainMenu");
        Menu = Engine.FindObjectOfType<MainMenu>()!;
        afterLoad?.Invoke(MultiplayManager.Instance!.mProgress.data);
        host.Step();
    }

    public SceneObject Root => Menu.Object;
    public SceneObject Page(int i) => Root.FindChild(i.ToString())!;
    public SceneObject Stage(string name) => Page(MainMenu.PageOf(name)).FindChild(name)!;
    public SoundTouchButton StageButton(string name) => Stage(name).GetComponent<SoundTouchButton>()!;
    public SceneObject DontTouch => Root.FindChild("DontTouch")!;
    public SceneObject Intro => Root.FindChild("Intro")!;

    /// <summary>The lock picture cloned onto a button ("Lock0" … "Lock2"), or null.</summary>
    public static string? LockOn(SceneObject button)
    {
        foreach (var child in button.Children)
            if (child.GetComponent<MenuPicture>() is { } p && p.Art.StartsWith("Lock", StringComparison.Ordinal)) return p.Art;
        return null;
    }

    /// <summary>A tap on an element's centre: down this frame, up the next.</summary>
    public void Tap(SceneObject o)
    {
        Host.Input.SetPointer(o.GetComponent<UiRect>()!.ScreenRect.Center, true);
        Host.Step();
        Host.TouchUp();
        Host.Step();
    }

    public void Tap(string path) => Tap(Root.FindPath(path)!);

    /// <summary>A key press and release over two frames.</summary>
    public void Press(string button)
    {
        Host.Input.Press(button);
        Host.Step();
        Host.Input.Release(button);
        Host.Step();
    }

    public float PageX(int i) => Page(i).GetComponent<UiRect>()!.AnchoredPosition.X;
    public float LeftX => Root.FindChild("LeftPos")!.GetComponent<UiRect>()!.AnchoredPosition.X;
    public float RightX => Root.FindChild("RightPos")!.GetComponent<UiRect>()!.AnchoredPosition.X;
}
