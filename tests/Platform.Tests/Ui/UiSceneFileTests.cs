/*
 * Loads a scene from inline JSON into a headless host and checks that a touch on a button's label
 * ends in a method call on another object's component. The binding is plain data: Target picks the
 * object and component, and the other fields give the method and its string argument, which the
 * menu records as "LoadLevel 01".
 */
namespace Flipside.Platform.Tests.Ui;

public class UiSceneFileTests
{
    [Fact]
    public void SceneFileBindsAButtonToAManagerCall()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadJson("""
            { "objects": [
                { "name": "Manager", "components": [ { "type": "FxMenu" } ] },
                { "name": "Canvas", "components": [ { "type": "UiCanvas", "SortingOrder": 1 }, { "type": "UiRect" } ],
                  "children": [
                    { "name": "Play", "components": [
                        { "type": "UiRect", "AnchorMin": [0, 0], "AnchorMax": [0, 0], "Pivot": [0, 0],
                          "AnchoredPosition": [20, 20], "SizeDelta": [200, 80] },
                        { "type": "UiImage", "Color": "#ffcc00" },
                        { "type": "UiButton", "ButtonReleased": [
                            { "Target": "@Manager:FxMenu", "Method": "LoadLevel", "Argument": "String", "StringValue": "01" } ] } ],
                      "children": [ { "name": "Label", "components": [
                        { "type": "UiRect", "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0] },
                        { "type": "UiText", "Text": "Play", "FontSize": 32 } ] } ] } ] } ] }
            """);
        var menu = scene.Find("Manager")!.GetComponent<FxMenu>()!;

        // The label carries no button itself, so the press has to reach the UiButton on its
        // parent.
        host.TouchDown("Label");
        host.Step();
        host.TouchUp();
        host.Step();

        Assert.Equal(new[] { "LoadLevel 01" }, menu.Calls);
        var label = host.UiDrawList.Find("Label")!.Value;
        // Anchors from 0 to 1 with a zero SizeDelta make the label fill its parent, hence the
        // button's own 200 by 80 rectangle.
        Assert.Equal(new CanvasRect(20, 20, 200, 80), label.Rect);
        Assert.Equal("Play", label.Text);
    }
}
