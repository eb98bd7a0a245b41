import json, math, os, re

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..')

def spr(shape, fill, sort, size=None, offset=None, points=None, outline=None, ow=None, color=None):
    c = {"type": "SpriteRenderer", "Shape": shape}
    if offset: c["Offset"] = offset
    if size: c["Size"] = size
    if points: c["Points"] = points
    c["FillColor"] = fill
    if outline: c["OutlineColor"] = outline; c["OutlineWidth"] = ow
    if color: c["Color"] = color
    c["SortingOrder"] = sort
    return c

def obj(name, comps, pos=None, scale=None, children=None):
    o = {"name": name}
    if pos: o["position"] = pos
    if scale: o["scale"] = scale
    o["components"] = comps
    if children: o["children"] = children
    return o

def hill(cx, w, h, up=True, n=14):
    s = 1 if up else -1
    pts = [[round(cx - w/2, 3), 0]]
    for i in range(1, n):
        t = math.pi * i / n
        pts.append([round(cx - math.cos(t) * w/2, 3), round(s * math.sin(t) * h, 3)])
    pts.append([round(cx + w/2, 3), 0])
    return pts

H = -1.0  # the horizon, in the background's own units
back = []
back.append(obj("NormalSky", [spr("Box", "#8fd3ff", 0, size=[19, 7], offset=[0, 3.5])], pos=[0, H]))
back.append(obj("SkyGlow", [spr("Box", "#c9ecff", 0, size=[19, 1.6], offset=[0, 0.8], color="#ffffffc0")], pos=[0, H]))
back.append(obj("Sun", [spr("Circle", "#ffe27a", 1, size=[1.5, 1.5], outline="#f2b53a", ow=0.05)], pos=[5.6, 4.3]))
for i, (x, y, s) in enumerate([(-5.5, 3.7, 1.0), (-4.7, 3.9, 1.3), (-3.9, 3.7, 0.9), (2.0, 4.4, 0.8), (2.7, 4.55, 1.1), (3.4, 4.4, 0.8)]):
    back.append(obj(f"Cloud{i}", [spr("Circle", "#ffffff", 1, size=[s, s * 0.75], color="#ffffffe0")], pos=[x, y]))
hills = [(-6.5, 7, 2.2, "#5fb760"), (0.8, 8, 1.5, "#4fa552"), (6.8, 6, 2.6, "#6cc46a")]
for i, (cx, w, h, col) in enumerate(hills):
    back.append(obj(f"Hill{i}", [spr("Polygon", col, 1 + (i == 1), points=hill(cx, w, h), outline="#2f6b34", ow=0.04)], pos=[0, H]))
back.append(obj("Tree", [spr("Capsule", "#7a5234", 3, size=[0.22, 1.2], offset=[0, 0.6])], pos=[3.2, H + 1.2],
                children=[obj("Crown", [spr("Circle", "#3f9447", 4, size=[1.2, 1.1], outline="#245a2b", ow=0.04)], pos=[0, 1.35])]))
back.append(obj("ReverseSky", [spr("Box", "#251c3d", 0, size=[19, 7], offset=[0, -3.5])], pos=[0, H]))
back.append(obj("ReverseGlow", [spr("Box", "#4a3a72", 0, size=[19, 1.6], offset=[0, -0.8], color="#ffffffc0")], pos=[0, H]))
back.append(obj("Moon", [spr("Circle", "#e4dcff", 1, size=[1.3, 1.3])], pos=[-7.7, -4.3],
                children=[obj("Shadow", [spr("Circle", "#251c3d", 2, size=[1.1, 1.1])], pos=[0.35, 0.2])]))
for i, (x, y) in enumerate([(-7.5, -4.2), (-3.1, -5.4), (-1.2, -4.6), (1.9, -5.8), (4.1, -4.4), (7.2, -5.2), (6.0, -3.7), (-8.2, -5.7)]):
    back.append(obj(f"Star{i}", [spr("Circle", "#fff6c8", 1, size=[0.09, 0.09])], pos=[x, y]))
for i, (cx, w, h, col) in enumerate([(-6.5, 7, 2.2, "#54477d"), (0.8, 8, 1.5, "#463a6c"), (6.8, 6, 2.6, "#5d4f8a")]):
    back.append(obj(f"DownHill{i}", [spr("Polygon", col, 1 + (i == 1), points=hill(cx, w, h, up=False), outline="#1d1533", ow=0.04)], pos=[0, H]))
back.append(obj("DownTree", [spr("Capsule", "#3b2f52", 3, size=[0.22, 1.2], offset=[0, -0.6])], pos=[3.2, H - 1.2],
                children=[obj("Crown", [spr("Circle", "#6a5a9c", 4, size=[1.2, 1.1], outline="#2c2248", ow=0.04)], pos=[0, -1.35])]))
back.append(obj("Horizon", [spr("Box", "#fff4d6", 5, size=[19, 0.07])], pos=[0, H]))

# The girl's look, as in her template, drawn larger.
wrenna = open(os.path.join(ROOT, 'assets/templates/Wrenna.json')).read()
wrenna = re.sub(r'^\s*//.*$', '', wrenna, flags=re.M)
w = json.loads(wrenna)
look = [c for c in w["children"] if c["name"].startswith("Girl_")]

def tint(node, color):
    node = json.loads(json.dumps(node))
    def walk(n):
        for c in n.get("components", []):
            if c["type"] == "SpriteRenderer": c["Color"] = color
        for ch in n.get("children", []): walk(ch)
    walk(node)
    return node

girl = [
    obj("Look", [], scale=[1.7, 1.7, 1], children=look),
    obj("Reflection", [], scale=[1.7, -1.7, 1], children=[tint(c, "#5e4f9c90") for c in look]),
]

title = obj("Title", [{"type": "Title"}], children=[
    obj("Back", [], pos=[0, -20], children=back),
    obj("BackPos", [], pos=[0, 0]),
    obj("Girl", [], pos=[-2.6, H - 3], scale=[2, 2, 1], children=girl),
    obj("GirlPos", [], pos=[-2.6, H]),
    {"name": "Button",
     "components": [
        {"type": "UiRect", "AnchorMin": [0.5, 0.13], "AnchorMax": [0.5, 0.13], "SizeDelta": [220, 92]},
        {"type": "UiImage", "Color": "#ffd34dff"},
        {"type": "UiGroup"},
        {"type": "SoundTouchButton", "PressedColor": "#fff0b0ff",
         "ButtonReleased": [{"Target": "@TitleCanvas/Title:Title", "Method": "StartGame"}]},
        {"type": "PressOnAnyKey"}],
     "children": [
        {"name": "Icon", "components": [
            {"type": "UiRect", "SizeDelta": [64, 64]},
            {"type": "UiImage", "Color": "#5a3a10ff", "RaycastTarget": False},
            {"type": "UiIcon", "Shape": "Play"}]}]},
])

scene = {"objects": [
    {"name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10],
     "components": [{"type": "CameraComponent", "OrthographicSize": 5, "BackgroundColor": "#0d0b1a"}]},
    {"name": "TitleCanvas",
     "components": [
        {"type": "UiCanvas", "SortingOrder": 10},
        {"type": "UiRect", "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0]}],
     "children": [
        title,
        {"name": "Name", "components": [
            {"type": "UiRect", "AnchorMin": [0.5, 0.86], "AnchorMax": [0.5, 0.86], "SizeDelta": [900, 120]},
            {"type": "UiText", "Text": "Flipside", "FontSize": 104, "Color": "#fff8e8ff"}]},
        {"name": "Shader", "components": [
            {"type": "UiRect", "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0]},
            {"type": "UiImage", "Color": "#000000ff", "RaycastTarget": False}]},
     ]},
]}

def dump(o, ind=0):
    # Compact: short arrays and small objects on one line, so the scene reads like a map.
    one = json.dumps(o, ensure_ascii=False)
    if len(one) + ind <= 118: return one
    pad = "  " * (ind // 2 + 1)
    if isinstance(o, dict):
        items = [f'{pad}{json.dumps(k)}: {dump(v, ind + 2)}' for k, v in o.items()]
        return "{\n" + ",\n".join(items) + "\n" + "  " * (ind // 2) + "}"
    if isinstance(o, list):
        items = [pad + dump(v, ind + 2) for v in o]
        return "[\n" + ",\n".join(items) + "\n" + "  " * (ind // 2) + "]"
    return one

header = """// The title: the screen fades in from black, the two worlds (the day above the horizon, the reverse world
// mirrored below it) rise into place, the girl shrinks and rises to the horizon with her reflection, then the
// start button fades in and pulses. Any key, click or gamepad button presses it. Made by tools/TitleScene/make_title.py.
"""
open(os.path.join(ROOT, 'assets/scenes/Title.json'), 'w').write(header + dump(scene) + "\n")
