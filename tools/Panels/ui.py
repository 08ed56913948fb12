"""Small builders for UI objects in the content format (content/README.md), shared by the panel generators."""
import json, os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Resources")
BOLD = "Fonts/DejaVuSans-Bold"
CLICK = "Sounds/Menu_Click01"
INK, MUTED, WHITE = "#1F2D3D", "#5B6B7D", "#FFFFFF"
GREEN, BLUE, GREY, ORANGE = "#3DAA5C", "#2F7FD6", "#8A97A6", "#F29A2E"


def rect(anchor=(0.5, 0.5), pos=(0, 0), size=(100, 100), pivot=None, anchor_max=None):
    t = {"type": "RectTransform", "anchorMin": list(anchor), "anchorMax": list(anchor_max or anchor),
         "pivot": list(pivot or anchor), "anchoredPosition": list(pos), "sizeDelta": list(size)}
    return t


def fill(left=0, bottom=0, right=0, top=0):
    return {"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1],
            "offsetMin": [left, bottom], "offsetMax": [-right, -top]}


def obj(name, transform, components=(), children=(), active=True):
    o = {"name": name, "transform": transform}
    if not active: o["active"] = False
    if components: o["components"] = list(components)
    if children: o["children"] = list(children)
    return o


def image(sprite=None, color=WHITE, sliced=False, raycast=False, **extra):
    c = {"type": "Image", "color": color, "raycastTarget": raycast}
    if sprite: c["sprite"] = sprite
    if sliced: c["mode"] = "Sliced"
    c.update(extra)
    return c


def label(text, size=24, color=INK, align="Center", bold=False, **extra):
    c = {"type": "Label", "text": text, "fontSize": size, "alignment": align, "color": color, "raycastTarget": False}
    if bold: c["font"] = BOLD
    c.update(extra)
    return c


def text_obj(name, text, transform, size=24, color=INK, align="Center", bold=False, **extra):
    return obj(name, transform, [label(text, size, color, align, bold, **extra)])


def button(name, transform, color, on_click, caption="", icon=None, caption_size=26, extra=(), children=()):
    """A sliced button with an optional icon on the left and a caption; on_click is a list of event bindings."""
    kids = []
    if icon:
        kids.append(obj("Icon", rect((0, 0.5), (36, 2), (40, 40), pivot=(0.5, 0.5)),
                        [image(icon, preserveAspect=True)]))
    if caption:
        kids.append(text_obj("Label", caption, fill(64 if icon else 10, 6, 12, 0), caption_size, WHITE,
                             "Left" if icon else "Center", True))
    kids += list(children)
    comps = [image("UI/Dialog/Button", color, sliced=True, raycast=True),
             {"type": "Button", "onClick": on_click},
             {"type": "ButtonScaleTween", "scaleTarget": [1.05, 1.05, 1.05], "tweenTime": 0.12},
             {"type": "ButtonSoundOnClick", "click": CLICK}] + list(extra)
    return obj(name, transform, comps, kids)


def call(target, method, component=None, arg=None):
    b = {"target": target, "method": method}
    if component: b["component"] = component
    if arg is not None: b["arg"] = arg
    return b


def card(width, height, children):
    """A shadowed white card in the middle of a dimmed screen."""
    return [
        obj("Backdrop", fill(), [image(color="#06101CB4", raycast=True)]),
        obj("Shadow", rect(pos=(0, -12), size=(width + 72, height + 72)),
            [image("UI/Dialog/Shadow", sliced=True)]),
        obj("Body", rect(size=(width, height)), [image("UI/Dialog/Panel", "#F7F9FC", sliced=True, raycast=True)],
            children),
    ]


def overlay_root(name, sorting, components, children):
    """A template with its own screen canvas, drawn above the scene's own."""
    comps = [{"type": "Canvas", "sortingOrder": sorting},
             {"type": "CanvasScaler", "scaleMode": "ScaleWithScreenSize", "referenceResolution": [1280, 720],
              "matchWidthOrHeight": 0.5}] + list(components)
    return obj(name, {"type": "RectTransform"}, comps, children)


def write_template(path, root):
    full = os.path.join(ROOT, path + ".json")
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w", encoding="utf-8") as f:
        json.dump({"object": root}, f, indent=1, ensure_ascii=False)
        f.write("\n")
