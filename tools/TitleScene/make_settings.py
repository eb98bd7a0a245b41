import json, os
ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..')

def rect(pos=(0, 0), size=(96, 96), anchor=(0.5, 0.5), pivot=None):
    r = {"type": "UiRect", "AnchorMin": list(anchor), "AnchorMax": list(anchor), "AnchoredPosition": list(pos), "SizeDelta": list(size)}
    if pivot: r["Pivot"] = list(pivot)
    return r

def stretch():
    return {"type": "UiRect", "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0]}

def call(method, arg=None):
    c = {"Target": "@:MenuSettings", "Method": method}
    if arg is not None: c.update({"Argument": "Bool", "BoolValue": arg})
    return c

def button(name, pos, method, arg=None, icon=None, size=(96, 96), color="#3a4a6bff", word=None, active=None):
    comps = [rect(pos, size), {"type": "UiImage", "Color": color},
             {"type": "SoundTouchButton", "PressedColor": "#9fc3ffff", "DisabledColor": "#808080ff",
              "ButtonReleased": [call(method, arg)]}]
    children = []
    if icon:
        children.append({"name": "Icon", "components": [rect((0, 0), (size[1] - 24, size[1] - 24)),
                         {"type": "UiImage", "RaycastTarget": False}, {"type": "MenuIcon", "Shape": icon}]})
    if word:
        children.append({"name": "Word", "components": [rect((0, 0), (10, 10)), {"type": "UiImage", "RaycastTarget": False}]})
    o = {"name": name}
    if active is not None: o["active"] = active
    o["components"] = comps
    if children: o["children"] = children
    return o

def word(name, pos):
    return {"name": name, "components": [rect(pos, (10, 10)), {"type": "UiImage", "RaycastTarget": False}]}

def shade(color):
    return {"name": "Shade", "components": [stretch(), {"type": "UiImage", "Color": color}]}

def highlight():
    return {"name": "Highlight", "active": False, "components": [rect(), {"type": "UiImage", "RaycastTarget": False}, {"type": "MenuPicture", "Art": "Frame"}]}

row_y = {"language": 120, "sound": 30, "control": -60, "services": -165}
label_x, value_x = -230, 150

setting_children = [
    shade("#000000a8"),
    {"name": "Box", "components": [rect((0, 10), (820, 540)), {"type": "UiImage", "Color": "#2b2446f2", "RaycastTarget": False}]},
    word("Title", (0, 225)),
    word("LanguageLabel", (label_x, row_y["language"])),
    button("Left", (value_x - 150, row_y["language"]), "SetLanguage", False, icon="Left", size=(72, 72)),
    word("Word", (value_x, row_y["language"])),
    button("Right", (value_x + 150, row_y["language"]), "SetLanguage", True, icon="Right", size=(72, 72)),
    word("SoundLabel", (label_x, row_y["sound"])),
    button("SoundOn", (value_x, row_y["sound"]), "SetSoundOn", False, icon="SoundOn", size=(80, 80)),
    button("SoundOff", (value_x, row_y["sound"]), "SetSoundOn", True, icon="SoundOff", size=(80, 80), color="#5a3a4aff", active=False),
    word("ControlLabel", (label_x, row_y["control"])),
    button("JoystickOn", (value_x, row_y["control"]), "SetController", False, icon="Joystick", size=(80, 80)),
    button("ArrowOn", (value_x, row_y["control"]), "SetController", True, icon="Arrows", size=(80, 80), active=False),
    button("SignIn", (-150, row_y["services"]), "ServicesLogin", word=True, size=(320, 80), color="#3f7a4aff"),
    button("SignOut", (-150, row_y["services"]), "ServicesLogOut", word=True, size=(320, 80), color="#7a3f4aff", active=False),
    button("Privacy", (110, row_y["services"]), "PRIVACY_POLICY", icon="Shield", size=(80, 80)),
    button("Paid", (230, row_y["services"]), "PaidVersionLumaro", icon="Star", size=(80, 80), color="#8a6a20ff"),
    button("Back", (360, 240), "SettingOn", False, icon="Close", size=(72, 72), color="#6b3a3aff"),
    highlight(),
]
nav_setting = ["Left", "Right", "SoundOn", "SoundOff", "JoystickOn", "ArrowOn", "SignIn", "SignOut", "Privacy", "Paid", "Back"]

exit_children = [
    shade("#000000b0"),
    {"name": "Box", "components": [rect((0, 0), (640, 300)), {"type": "UiImage", "Color": "#2b2446f2", "RaycastTarget": False}]},
    word("Question", (0, 60)),
    button("No", (130, -60), "SetApplicationQuit", False, word=True, size=(200, 90)),
    button("Yes", (-130, -60), "SetApplicationQuit", True, word=True, size=(200, 90)),
    highlight(),
]

template = {
    "name": "Settings",
    "components": [
        stretch(),
        {"type": "MenuSettings",
         "ImageControl": "@Setting/ControlLabel:UiImage", "ImageLanguage": "@Setting/LanguageLabel:UiImage",
         "ImageLogin": "@Setting/SignIn/Word:UiImage", "ImageLogOut": "@Setting/SignOut/Word:UiImage",
         "ImageSetting": "@Setting/Title:UiImage", "ImageSound": "@Setting/SoundLabel:UiImage", "ImageWord": "@Setting/Word:UiImage",
         "ImageQuit": "@ExitPanel/Question:UiImage", "ImageYes": "@ExitPanel/Yes/Word:UiImage", "ImageNo": "@ExitPanel/No/Word:UiImage",
         "SoundOn": "@Setting/SoundOn", "SoundOff": "@Setting/SoundOff", "JoystickOn": "@Setting/JoystickOn", "ArrowOn": "@Setting/ArrowOn",
         "ANDROID_BT": ["@Corner/Trophy", "@Setting/SignIn", "@Setting/SignOut"]},
    ],
    "children": [
        {"name": "Corner", "components": [stretch()], "children": [
            {"name": "Gear", "components": [rect((-24, 24), (88, 88), anchor=(1, 0), pivot=(1, 0)), {"type": "UiImage", "Color": "#3a4a6bff"},
                {"type": "SoundTouchButton", "PressedColor": "#9fc3ffff", "ButtonReleased": [call("SettingOn", True)]}],
             "children": [{"name": "Icon", "components": [rect((0, 0), (64, 64)), {"type": "UiImage", "RaycastTarget": False}, {"type": "MenuIcon", "Shape": "Gear"}]}]},
            {"name": "Trophy", "components": [rect((-128, 24), (88, 88), anchor=(1, 0), pivot=(1, 0)), {"type": "UiImage", "Color": "#8a6a20ff"},
                {"type": "SoundTouchButton", "PressedColor": "#ffe9a0ff", "ButtonReleased": [call("GoServicesCenter")]}],
             "children": [{"name": "Icon", "components": [rect((0, 0), (64, 64)), {"type": "UiImage", "RaycastTarget": False}, {"type": "MenuIcon", "Shape": "Trophy"}]}]},
        ]},
        {"name": "Setting", "active": False,
         "components": [stretch(), {"type": "UiGroup", "Alpha": 0},
                        {"type": "UiMenuNavigation", "Buttons": [f"@Setting/{n}:SoundTouchButton" for n in nav_setting], "Highlight": "@Setting/Highlight"}],
         "children": setting_children},
        {"name": "ExitPanel", "active": False,
         "components": [stretch(), {"type": "UiMenuNavigation", "Buttons": ["@ExitPanel/No:SoundTouchButton", "@ExitPanel/Yes:SoundTouchButton"], "Highlight": "@ExitPanel/Highlight"}],
         "children": exit_children},
    ],
}

def dump(o, ind=0):
    one = json.dumps(o, ensure_ascii=False)
    if len(one) + ind <= 118: return one
    pad = " " * (ind + 2)
    if isinstance(o, dict):
        return "{\n" + ",\n".join(f'{pad}{json.dumps(k)}: {dump(v, ind + 2)}' for k, v in o.items()) + "\n" + " " * ind + "}"
    if isinstance(o, list):
        return "[\n" + ",\n".join(pad + dump(v, ind + 2) for v in o) + "\n" + " " * ind + "]"
    return one

header = """// The main menu's settings, held by the menu object: the gear (settings) and trophy (achievements) buttons in the
// corner, the settings panel (language arrows with the language's own name between them, sound, joystick or arrows,
// sign in or out, the privacy page and the paid edition) and the exit dialog that Escape opens. Every word is a
// picture of the chosen language, put on the images at begin; the buttons carry wordless icons.
// Made by tools/TitleScene/make_settings.py.
"""
open(os.path.join(ROOT, 'assets/templates/MenuSettings.json'), 'w').write(header + dump(template) + "\n")
