#!/usr/bin/env python3
"""Writes the scenery skin templates content/Resources/Skin/{Tree,Rock,Bush}.json from primitives.

  python3 tools/Art/make_skin_templates.py

Each template is one object with an ItemSkin whose four members are the skins 0 to 3 (0 countryside, 1 desert,
2 snow, 3 harbour); the variants are children "Skin0".."Skin3"/NAME of the template, each standing on y = 0."""
import json, os

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Resources", "Skin")


def part(name, shape, color, pos, scale=None, **size):
    mf = {"type": "MeshFilter", "primitive": shape}
    for k, v in size.items():
        mf[k] = v
    obj = {"name": name, "position": pos, "components": [mf, {"type": "MeshRenderer", "color": color}]}
    if scale is not None:
        obj["scale"] = scale
    return obj


def trunk(color="#6B4A2B", h=1.6, r=0.18):
    return part("Trunk", "Cylinder", color, [0, h / 2, 0], radius=r, height=h)


KINDS = {
    "Tree": [
        (1.0, {"Oak": [trunk(), part("Crown", "Sphere", "#3F7F2E", [0, 2.4, 0], [1, 0.85, 1], radius=1.1)],
               "Pine": [trunk(h=1.0), part("Needles", "Cone", "#2C5E2A", [0, 2.3, 0], radius=0.9, height=2.8)]}),
        (0.6, {"Cactus": [part("Stem", "Capsule", "#5C8A3A", [0, 1.2, 0], radius=0.28, height=2.4),
                          part("ArmL", "Capsule", "#5C8A3A", [-0.45, 1.3, 0], radius=0.16, height=0.9),
                          part("ArmR", "Capsule", "#5C8A3A", [0.45, 1.7, 0], radius=0.16, height=0.7)],
               "Palm": [trunk("#9C7A4E", h=3.2, r=0.15),
                        part("Fronds", "Sphere", "#4F8A34", [0, 3.3, 0], [1.6, 0.35, 1.6], radius=0.9)]}),
        (1.0, {"SnowPine": [trunk(h=0.9), part("Needles", "Cone", "#24492F", [0, 2.2, 0], radius=0.95, height=2.8),
                            part("Snow", "Cone", "#F2F6FA", [0, 3.2, 0], radius=0.5, height=1.0)],
               "Bare": [trunk("#4E3B2C", h=2.6, r=0.14),
                        part("Branch", "Cylinder", "#4E3B2C", [0.35, 2.0, 0], [1, 1, 1], radius=0.06, height=1.0)]}),
        (0.5, {"Planter": [part("Box", "Box", "#7C7770", [0, 0.3, 0], size=[1.0, 0.6, 1.0]),
                           part("Crown", "Sphere", "#3B6B34", [0, 1.1, 0], radius=0.55)]}),
    ],
    "Rock": [
        (1.0, {"Boulder": [part("Stone", "Sphere", "#8A877F", [0, 0.45, 0], [1.3, 0.8, 1.0], radius=0.6)],
               "Pair": [part("Big", "Sphere", "#7D7A72", [0, 0.4, 0], [1.1, 0.8, 1.0], radius=0.55),
                        part("Small", "Sphere", "#96938A", [0.7, 0.2, 0.2], radius=0.3)]}),
        (1.0, {"Pillar": [part("Rock", "Box", "#A4532E", [0, 1.0, 0], size=[1.0, 2.0, 0.9]),
                          part("Cap", "Box", "#B8673C", [0, 2.1, 0], size=[1.2, 0.25, 1.1])],
               "Mesa": [part("Rock", "Cylinder", "#B06238", [0, 0.5, 0], radius=0.9, height=1.0)]}),
        (1.0, {"SnowRock": [part("Stone", "Sphere", "#6E7682", [0, 0.45, 0], [1.2, 0.8, 1.0], radius=0.6),
                            part("Snow", "Sphere", "#F4F7FB", [0, 0.78, 0], [1.0, 0.35, 0.85], radius=0.55)]}),
        (1.0, {"Crates": [part("Crate", "Box", "#9A6B3C", [0, 0.4, 0], size=[0.8, 0.8, 0.8]),
                          part("Top", "Box", "#8A5D32", [0.1, 1.0, 0.05], size=[0.6, 0.4, 0.6])],
               "Barrels": [part("Barrel", "Cylinder", "#2F5E8C", [0, 0.45, 0], radius=0.3, height=0.9),
                           part("Barrel2", "Cylinder", "#A23A2A", [0.65, 0.45, 0.1], radius=0.3, height=0.9)]}),
    ],
    "Bush": [
        (1.0, {"Shrub": [part("Leaves", "Sphere", "#4C8C35", [0, 0.35, 0], [1.3, 0.8, 1.1], radius=0.5)],
               "Flowers": [part("Leaves", "Sphere", "#4F9038", [0, 0.3, 0], [1.2, 0.7, 1.2], radius=0.45),
                           part("Bloom", "Sphere", "#E8D44A", [0.2, 0.6, 0.1], radius=0.12),
                           part("Bloom2", "Sphere", "#E86A8A", [-0.2, 0.55, -0.1], radius=0.12)]}),
        (0.5, {"DryShrub": [part("Twigs", "Cone", "#A58A5A", [0, 0.35, 0], [1.4, 1, 1.4], radius=0.4, height=0.7)]}),
        (0.7, {"SnowMound": [part("Snow", "Sphere", "#EEF3F8", [0, 0.15, 0], [1.6, 0.5, 1.3], radius=0.5)]}),
        (0.7, {"Bollard": [part("Post", "Cylinder", "#2B2B2E", [0, 0.4, 0], radius=0.12, height=0.8),
                           part("Band", "Cylinder", "#E8C227", [0, 0.62, 0], radius=0.125, height=0.12)]}),
    ],
}


def template(kind, members):
    groups, skin_list = [], []
    for i, (density, variants) in enumerate(members):
        group = f"Skin{i}"
        groups.append({"name": group, "children": [{"name": n, "children": parts} for n, parts in variants.items()]})
        skin_list.append({"density": density, "skinList": [{"ref": f"/{kind}/{group}/{n}"} for n in variants]})
    # "type" names the component class in content, so the kind goes in through its alias "kind".
    return {"object": {"name": kind, "components": [{"type": "ItemSkin", "kind": kind, "skinList": skin_list}],
                       "children": groups}}


if __name__ == "__main__":
    os.makedirs(OUT, exist_ok=True)
    for kind, members in KINDS.items():
        with open(os.path.join(OUT, kind + ".json"), "w") as f:
            json.dump(template(kind, members), f, indent=1)
            f.write("\n")
