import json, os
ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..')

def rect(pos=(0, 0), size=(96, 96), anchor=(0.5, 0.5)):
    return {"type": "UiRect", "AnchorMin": list(anchor), "AnchorMax": list(anchor), "AnchoredPosition": list(pos), "SizeDelta": list(size)}

def stretch():
    return {"type": "UiRect", "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0]}

def label(text, size=28, color="#fff8e8ff"):
    return {"name": "Label", "components": [stretch(), {"type": "UiText", "Text": text, "FontSize": size, "Color": color}]}

def scene_button(name, pos):
    # Named after the scene it opens; the start screen reads the pressed button's name.
    return {"name": name, "components": [rect(pos, (260, 80)), {"type": "UiImage", "Color": "#3a4a6bff"},
            {"type": "SoundTouchButton", "PressedColor": "#9fc3ffff",
             "ButtonReleased": [{"Target": "@Canvas/StartScreen:StartScreen", "Method": "ButtonPressed", "Argument": "Object", "ObjectValue": "@Canvas/StartScreen/" + name}]}],
            "children": [label(name)]}

def switch(name, pos, on_color):
    return {"name": name, "components": [rect(pos, (80, 80)), {"type": "SwitchControl"}],
            "children": [
                {"name": "On", "components": [stretch(), {"type": "UiImage", "Color": on_color, "RaycastTarget": False}],
                 "children": [{"name": "Icon", "components": [rect((0, 0), (56, 56)), {"type": "UiImage", "RaycastTarget": False}, {"type": "MenuIcon", "Shape": "SoundOn"}]}]},
                {"name": "Off", "active": False, "components": [stretch(), {"type": "UiImage", "Color": "#5a3a4aff", "RaycastTarget": False}],
                 "children": [{"name": "Icon", "components": [rect((0, 0), (56, 56)), {"type": "UiImage", "RaycastTarget": False}, {"type": "MenuIcon", "Shape": "SoundOff"}]}]}]}

panels = []
colors = ["#e09a3bff", "#5fb760ff", "#4a8fd0ff", "#b486e8ff", "#d05a5aff", "#8d96a8ff"]
for i in range(6):
    panels.append({"name": f"Panel{i}", "components": [rect((i * 100, 0), (90, 120)), {"type": "UiImage", "Color": colors[i], "RaycastTarget": False}],
                   "children": [label(f"{i + 1:02d}", 36, "#2b1c22ff")]})

def arrow(name, pos, shape):
    return {"name": name, "components": [rect(pos, (72, 72)), {"type": "UiImage", "Color": "#3a4a6bff"},
            {"type": "SoundTouchButton", "PressedColor": "#9fc3ffff",
             "ButtonReleased": [{"Target": "@Canvas/StageSelect:StageSeledt", "Method": "ButtonPressed", "Argument": "Object", "ObjectValue": "@Canvas/StageSelect/" + name}]}],
            "children": [{"name": "Icon", "components": [rect((0, 0), (48, 48)), {"type": "UiImage", "RaycastTarget": False}, {"type": "MenuIcon", "Shape": shape}]}]}

scene = {"objects": [
    {"name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10],
     "components": [{"type": "CameraComponent", "OrthographicSize": 5, "BackgroundColor": "#1d1836"}]},
    {"name": "ScreenFader", "components": [{"type": "ScreenFader"}]},
    {"name": "Canvas", "components": [{"type": "UiCanvas", "SortingOrder": 10}, stretch()], "children": [
        {"name": "StartScreen",
         "components": [stretch(), {"type": "StartScreen", "FadeIMG": "@Canvas/Fade:UiImage",
                                     "MusicSwitch": "@Canvas/StartScreen/Music:SwitchControl", "SfxSwitch": "@Canvas/StartScreen/Sfx:SwitchControl"}],
         "children": [scene_button("Title", (-160, 200)), scene_button("MainMenu", (160, 200)),
                      switch("Music", (-60, 90), "#3f7a4aff"), switch("Sfx", (60, 90), "#3f7a4aff")]},
        {"name": "StageSelect",
         "components": [rect((0, -150), (1100, 200)), {"type": "StageSeledt",
                        "StagePanel": [f"@Canvas/StageSelect/Strip/Panel{i}" for i in range(6)],
                        "StageIMG": [f"@Canvas/StageSelect/Strip/Panel{i}" for i in range(6)]}],
         "children": [
            {"name": "Strip", "components": [rect((0, 0), (90, 120))], "children": panels},
            arrow("Right", (-60, -120), "Left"), arrow("Left", (60, -120), "Right")]},
        {"name": "Fade", "active": False, "components": [stretch(), {"type": "UiImage", "Color": "#00000000", "RaycastTarget": False}]},
    ]},
]}

def dump(o, ind=0):
    one = json.dumps(o, ensure_ascii=False)
    if len(one) + ind <= 118: return one
    pad = " " * (ind + 2)
    if isinstance(o, dict):
        return "{\n" + ",\n".join(f'{pad}{json.dumps(k)}: {dump(v, ind + 2)}' for k, v in o.items()) + "\n" + " " * ind + "}"
    if isinstance(o, list):
        return "[\n" + ",\n".join(pad + dump(v, ind + 2) for v in o) + "\n" + " " * ind + "]"
    return one

header = """// The start screen and the older stage select, which no scene of the game's own flow opens: the two buttons are
// named after the scenes they load, the switches show the kit's music and effects settings, and the arrows slide
// the six stage panels a panel at a time ("Right" back toward 01, "Left" on toward 06).
// Made by tools/TitleScene/make_start_demo.py.
"""
open(os.path.join(ROOT, 'assets/scenes/StartScreenDemo.json'), 'w').write(header + dump(scene) + "\n")
