#!/usr/bin/env python3
"""Writes the view templates and animation controllers of the cat roster (View_Cat), the level select
(View_Section) and the new-cat reveal (View_GetCat) into content/View/Host.

    python3 tools/views/home_views.py

The roster and the level select are laid out on the open book picture (UITextures/book_01.png, 1120x860) at the
right of a 1920x1080 canvas, so the seated cat of the home stage stays visible on the left. Every path the screens
look up is built here; deterministic, standard library only.
"""
import json
import os

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
OUT = os.path.join(ROOT, "content", "View", "Host")
KEY = "Assets/AddressableRes/View/Host/"

BROWN = "#5B3A29"
BROWN_SOFT = "#8A5A3C"
CREAM_DARK = "#F6E2C2"
WHITE = "#FFFFFF"

# The book picture: anchored to the right middle of the screen. Page centres relative to that anchor.
BOOK_W, BOOK_H = 1120, 860
BOOK_X, BOOK_Y = -40, -10                       # right edge 40 px in, centre 10 px below the middle
BOOK_CX = BOOK_X - BOOK_W / 2                   # -600
LEFT_PAGE_CX = BOOK_X - BOOK_W + 35 + 255       # -870
RIGHT_PAGE_CX = BOOK_X - BOOK_W + 575 + 255     # -330
PAGE_TOP = BOOK_Y + BOOK_H / 2 - 44             # 376
PAGE_W = 510


def rt(amin=(0.5, 0.5), amax=None, pivot=(0.5, 0.5), size=(100, 100), pos=(0, 0)):
    return {"type": "RectTransform", "AnchorMin": list(amin), "AnchorMax": list(amax or amin), "Pivot": list(pivot),
            "SizeDelta": list(size), "AnchoredPosition": list(pos)}


def stretch(inset=(0, 0), pos=(0, 0)):
    return rt((0, 0), (1, 1), size=inset, pos=pos)


def right(size, pos):
    """Anchored at the right middle of the screen, like the book."""
    return rt((1, 0.5), size=size, pos=pos)


def img(sprite=None, sliced=False, color=None, raycast=None, **extra):
    c = {"type": "Image"}
    if sprite:
        c["Sprite"] = sprite
    if sliced:
        c["Type"] = "Sliced"
    if color:
        c["Color"] = color
    if raycast is not None:
        c["RaycastTarget"] = raycast
    c.update(extra)
    return c


def txt(value, size, color=WHITE, align="MiddleCenter", wrap=False):
    c = {"type": "Text", "Value": value, "FontSize": size, "Color": color, "Alignment": align}
    if not wrap:
        c["HorizontalOverflow"] = "Overflow"
    return c


def node(name, *components, children=None, tag=None, active=None):
    n = {"name": name}
    if tag:
        n["tag"] = tag
    if active is not None:
        n["active"] = active
    n["components"] = list(components)
    if children:
        n["children"] = children
    return n


def label(name, value, size, color=WHITE, shadow="#00000040", rect=None, localized=True, align="MiddleCenter"):
    """A text with a drop shadow one object below it (shadow first, so the text draws on top)."""
    rect = rect or stretch()
    tag = "LanguageTxt" if localized else None
    out = []
    if shadow:
        s = dict(rect)
        s["AnchoredPosition"] = [rect["AnchoredPosition"][0], rect["AnchoredPosition"][1] - 4]
        out.append(node(name + "Shadow", s, txt(value, size, shadow, align), tag=tag))
    out.append(node(name, rect, txt(value, size, color, align), tag=tag))
    return out


def chunky_button(name, size, pos, sprite, icon, text, text_size=44, red_dot=False):
    """A slab button as the screens use: Btn -> Node -> Content (the pressable part) -> icon, label, dot."""
    inner = [node("ImgIcon", rt((0, 0.5), size=(68, 68), pos=(52, 4)), img(icon, raycast=False))]
    # the label keeps clear of the icon on the left and of the slab's rim on the right
    inner += label("Txt", text, text_size, rect=rt((0, 0), (1, 1), size=(-116, -20), pos=(40, 6)))
    if red_dot:
        inner.append(node("RedDot", rt((1, 1), size=(44, 44), pos=(-14, -14)), img("Common/red_dot", raycast=False)))
    content = node("Content", stretch(), img(sprite, sliced=True), children=inner)
    return node(name, right(size, pos), children=[node("Node", stretch(), children=[content])])


def round_button(name, sprite, icon, rect):
    return node(name, rect, img(sprite), children=[
        node("ImgIcon", rt(size=(96, 96), pos=(0, 4)), img(icon, raycast=False))])


def top_left_bar():
    return node("UIHostTopLeft", rt((0, 1), pivot=(0, 1), size=(200, 200), pos=(36, -30)), children=[
        round_button("BtnSetting", "Common/btn_round_blue", "Common/icon_setting", rt(size=(150, 150)))])


def back_button():
    # under the settings button, clear of the seated cat
    return round_button("BtnBack", "Common/btn_round_orange", "Common/icon_back", rt((0, 1), size=(150, 150), pos=(136, -310)))


def title(text):
    return node("Title", right((560, 124), (BOOK_CX, BOOK_Y + BOOK_H / 2 + 6)),
                img("Common/title_ribbon", sliced=True, raycast=False),
                children=label("TxtTitle", text, 56, shadow="#8C2E2E", rect=stretch((-120, -30), (0, 12))))


def page_heading(name, text, pos, width=440):
    return node(name, right((width, 56), pos), children=label("Txt", text, 38, BROWN, shadow=None))


def scroll(name, size, pos, content_layout, content_height, item, vertical=True):
    """A clipping scroll view whose content holds a template child "Item"."""
    return node(name, right(size, pos),
                {"type": "ScrollRect", "Content": {"ref": f"Content/{name}/Viewport/Content"},
                 "Viewport": {"ref": f"Content/{name}/Viewport"}, "Horizontal": False, "Vertical": vertical,
                 "MovementType": "Clamped"},
                children=[node("Viewport", stretch(), {"type": "RectMask2D"}, img("Common/white", color="#FFFFFF00"),
                               children=[node("Content", rt((0, 1), (1, 1), pivot=(0.5, 1), size=(0, content_height)),
                                              content_layout, children=[item])])])


# ---------------------------------------------------------------- View_Cat

def cat_item():
    return node("Item", rt(size=(150, 150)), children=[
        node("ImgSelect", stretch((18, 18)), img("Common/round_white", sliced=True, color="#FFB13B", raycast=False)),
        node("ImgFrame", stretch(), img("Common/round_white", sliced=True, color=WHITE, raycast=False)),
        node("ImgIcon", rt(size=(136, 136)), img("Common/cat_head", raycast=False, PreserveAspect=True)),
        node("ObjLock", stretch((-8, -8)), img("Common/round_white", sliced=True, color="#2B1B12A6", raycast=False), children=[
            node("ImgLock", rt(size=(64, 64), pos=(0, 16)), img("Common/icon_lock", raycast=False)),
            node("TxtLockNum", rt((0, 0), (1, 0), pivot=(0.5, 0), size=(0, 40), pos=(0, 10)), txt("0/4", 30)),
        ]),
        node("ObjName", rt((0.5, 0), pivot=(0.5, 0.5), size=(164, 46), pos=(0, 4)),
             img("Common/round_white", sliced=True, color="#E8863A", raycast=False), children=[
                 node("TmpName", stretch((-8, 0)), txt("", 28)),
             ]),
        node("TmpNew", rt((1, 1), size=(62, 40), pos=(-8, -6)), img("Common/round_white", sliced=True, color="#FF5A5A", raycast=False),
             children=[node("Txt", stretch(), txt("新", 24), tag="LanguageTxt")]),
        node("BtnClick", stretch(), img("Common/white", color="#FFFFFF00")),
    ])


def atb_item():
    return node("Item", rt(size=(440, 96)), children=[
        node("Bg", stretch(), img("Common/round_white", sliced=True, color="#F6E2C280", raycast=False)),
        node("ImgIcon", rt((0, 0.5), size=(112, 112), pos=(64, 0)), img("Icon/icon_jingli", raycast=False)),
        node("ObjsLvl", rt((0, 0.5), pivot=(0, 0.5), size=(290, 40), pos=(132, 0)),
             {"type": "HorizontalLayoutGroup", "Spacing": 12, "ChildControlWidth": True, "ChildControlHeight": True,
              "ChildForceExpandWidth": True, "ChildForceExpandHeight": True},
             children=[node("LvlItem", rt(size=(88, 40)), img("Common/round_white", sliced=True, color="#00000026", raycast=False))]),
    ])


def view_cat():
    content = [
        node("RawImgBg", right((BOOK_W, BOOK_H), (BOOK_CX, BOOK_Y)), {"type": "RawImage", "Color": WHITE}),
        title("猫咪"),
        node("ObjDesc", right((460, 190), (LEFT_PAGE_CX, PAGE_TOP - 20 - 95)),
             img("Common/round_white", sliced=True, color="#F6E2C2", raycast=False), children=[
                 node("ImgQuote", rt((0, 1), size=(64, 64), pos=(22, -16)), img("Common/icon_paw", color="#E8863A", raycast=False)),
                 node("TmpDesc", stretch((-56, -36), (8, -4)), txt("", 30, BROWN, "MiddleCenter", wrap=True)),
             ]),
        page_heading("TxtAtbTitle", "能力", (LEFT_PAGE_CX, PAGE_TOP - 250)),
        scroll("ScrollAtb", (460, 440), (LEFT_PAGE_CX, PAGE_TOP - 300 - 220),
               {"type": "VerticalLayoutGroup", "Spacing": 12, "ChildControlWidth": True, "ChildControlHeight": False,
                "ChildForceExpandWidth": True, "ChildForceExpandHeight": False, "ChildAlignment": "UpperCenter",
                "Padding": {"Left": 10, "Right": 10, "Top": 8, "Bottom": 8}},
               440, atb_item()),
        scroll("ScrollCat", (500, 540), (RIGHT_PAGE_CX, PAGE_TOP - 14 - 270),
               {"type": "GridLayoutGroup", "CellSize": [150, 150], "Spacing": [14, 26], "Constraint": "FixedColumnCount",
                "ConstraintCount": 3, "ChildAlignment": "UpperCenter", "Padding": {"Left": 0, "Right": 0, "Top": 18, "Bottom": 10}},
               540, cat_item()),
        chunky_button("BtnUp", (246, 112), (RIGHT_PAGE_CX - 118, PAGE_TOP - 670), "Common/btn_orange", "Common/icon_coin",
                      "升级", 30, red_dot=True),
        chunky_button("BtnNext", (214, 112), (RIGHT_PAGE_CX + 134, PAGE_TOP - 670), "Common/btn_green", "Common/icon_play",
                      "出发", 44),
        back_button(),
    ]
    return node("View_Cat", stretch(), {"type": "Animator", "Controller": KEY + "View_Cat.controller", "UnscaledTime": True},
                children=[node("Content", stretch(), {"type": "CanvasGroup"}, children=content), top_left_bar()])


# ---------------------------------------------------------------- View_Section

def star_slot(name, rect, lit_size=52):
    return node(name, rect, img("Common/star_off", raycast=False), children=[
        node("Star", rt(size=(lit_size, lit_size)), img("Common/star_on", raycast=False))])


def section_item():
    stars = node("ObjStar", rt((0.5, 0), size=(120, 36), pos=(0, 26)),
                 {"type": "HorizontalLayoutGroup", "Spacing": 2, "ChildControlWidth": False, "ChildControlHeight": False,
                  "ChildForceExpandWidth": False, "ChildForceExpandHeight": False, "ChildAlignment": "MiddleCenter"},
                 children=[star_slot(str(k), rt(size=(36, 36)), 36) for k in range(3)])
    return node("Item", rt(size=(140, 140)), children=[
        node("ImgSelect", stretch((18, 18)), img("Common/round_white", sliced=True, color="#FFB13B", raycast=False)),
        node("ImgBg", stretch(), img("Common/btn_blue", sliced=True, raycast=False)),
        node("TmpIndex", rt(size=(120, 70), pos=(0, 16)), txt("1", 54)),
        node("ObjUnLock", stretch(), children=[stars]),
        node("ObjLock", stretch(), img("Common/btn_grey", sliced=True, raycast=False), children=[
            node("ImgLock", rt(size=(70, 70), pos=(0, 4)), img("Common/icon_lock", raycast=False))]),
        node("BtnClick", stretch(), img("Common/white", color="#FFFFFF00")),
    ])


def topic_tab(i):
    # A bookmark tab hanging from the book's bottom edge; the tab takes the size of the graphic it shows.
    return node(f"Topic{i}", rt((0, 0), pivot=(0.5, 1), size=(120, 70), pos=(150 + i * 150, 16)), children=[
        node("ImgTab", rt((0.5, 1), pivot=(0.5, 1), size=(120, 70)), img("Common/round_white", sliced=True, color="#E8863A", raycast=False),
             children=[node("Txt", rt(size=(100, 60), pos=(0, -6)), txt(str(i + 1), 40))]),
        node("ObjLock", rt((0.5, 1), pivot=(0.5, 1), size=(120, 70)), img("Common/round_white", sliced=True, color="#B9B4AE", raycast=False),
             children=[node("ImgLock", rt(size=(44, 44), pos=(0, 4)), img("Common/icon_lock", raycast=False))]),
        node("ObjSelect", rt((0.5, 1), pivot=(0.5, 1), size=(132, 90)), img("Common/round_white", sliced=True, color="#FFB13B", raycast=False),
             children=[node("Txt", rt(size=(100, 60), pos=(0, -8)), txt(str(i + 1), 44))]),
        node("BtnClick", stretch(), img("Common/white", color="#FFFFFF00")),
    ])


def sub_item(name, y):
    x0 = RIGHT_PAGE_CX
    return node(name, right((470, 96), (x0, y)), img("Common/round_white", sliced=True, color="#F6E2C280", raycast=False), children=[
        node("ImgIcon", rt((0, 0.5), size=(96, 96), pos=(54, 0)), img("Common/icon_paw", raycast=False, PreserveAspect=True)),
        node("TmpDesc", rt((0, 0.5), pivot=(0, 0.5), size=(200, 40), pos=(112, 20)), txt("", 28, BROWN, "MiddleLeft")),
        node("ObjFill", rt((0, 0.5), pivot=(0, 0.5), size=(240, 30), pos=(112, -20)), img("Common/bar_bg", sliced=True, raycast=False),
             children=[node("ImgFill", stretch((-8, -8)), img("Common/bar_fill", color="#7FD35A", raycast=False, Type="Filled",
                                                              FillMethod="Horizontal", FillOrigin=0))]),
        node("TmpNum", rt((1, 0.5), pivot=(1, 0.5), size=(100, 40), pos=(-14, -20)), txt("0/0", 28, BROWN, "MiddleRight")),
    ])


def view_section():
    x = RIGHT_PAGE_CX
    main_title = node("TmpMainTitle", right((470, 56), (x, PAGE_TOP - 36)), children=label("Txt", "主线任务", 36, BROWN, shadow=None,
                      rect=rt((0, 0.5), pivot=(0, 0.5), size=(260, 56), pos=(10, 0)), align="MiddleLeft") + [
        star_slot("1", rt((1, 0.5), size=(52, 52), pos=(-34, 0)))])
    obj_main = node("ObjMain", stretch(), children=[
        main_title,
        node("PanelMain", right((470, 200), (x, PAGE_TOP - 76 - 100)), img("Common/round_white", sliced=True, color="#F6E2C2", raycast=False)),
        node("ImgTaskIcon", right((110, 110), (x - 170, PAGE_TOP - 150)), img("Common/icon_paw", raycast=False)),
        node("TmpMainDesc", right((160, 50), (x - 20, PAGE_TOP - 120)), txt("", 32, BROWN_SOFT, "MiddleLeft")),
        node("TmpMain", right((120, 60), (x + 150, PAGE_TOP - 120)), txt("x0", 46, "#E8863A", "MiddleRight")),
        # wide enough for the longest English task ("Ride the robot vacuum")
        node("TmpTaskDesc", right((330, 50), (x + 58, PAGE_TOP - 180)), txt("", 28, BROWN, "MiddleLeft")),
        node("TmpScore", right((430, 50), (x, PAGE_TOP - 250)), txt("", 30, BROWN, "MiddleCenter")),
    ])
    obj_sub = node("ObjSub", stretch(), children=[
        node("TmpSubTitle", right((470, 56), (x, PAGE_TOP - 320)), children=label("Txt", "支线任务", 36, BROWN, shadow=None,
             rect=rt((0, 0.5), pivot=(0, 0.5), size=(260, 56), pos=(10, 0)), align="MiddleLeft") + [
            star_slot("2", rt((1, 0.5), size=(52, 52), pos=(-92, 0))),
            star_slot("3", rt((1, 0.5), size=(52, 52), pos=(-34, 0)))]),
        node("Subs", stretch(), children=[sub_item("SubItem1", PAGE_TOP - 400), sub_item("SubItem2", PAGE_TOP - 506)]),
    ])
    content = [
        node("RawImgBg", right((BOOK_W, BOOK_H), (BOOK_CX, BOOK_Y)), {"type": "RawImage", "Color": WHITE},
             children=[node("ObjItem", stretch(), children=[topic_tab(i) for i in range(3)])]),
        title("选择关卡"),
        scroll("ScrollSection", (490, 700), (LEFT_PAGE_CX, PAGE_TOP - 20 - 350),
               {"type": "GridLayoutGroup", "CellSize": [140, 140], "Spacing": [24, 26], "Constraint": "FixedColumnCount",
                "ConstraintCount": 3, "ChildAlignment": "UpperCenter", "Padding": {"Left": 0, "Right": 0, "Top": 16, "Bottom": 16}},
               700, section_item()),
        obj_main,
        obj_sub,
        chunky_button("BtnUp", (246, 112), (x - 118, PAGE_TOP - 670), "Common/btn_orange", "Common/icon_coin", "升级", 30, red_dot=True),
        chunky_button("BtnNext", (214, 112), (x + 134, PAGE_TOP - 670), "Common/btn_green", "Common/icon_play", "开始", 38),
        back_button(),
    ]
    return node("View_Section", stretch(), {"type": "Animator", "Controller": KEY + "View_Section.controller", "UnscaledTime": True},
                children=[node("Content", stretch(), {"type": "CanvasGroup"}, children=content), top_left_bar()])


# ---------------------------------------------------------------- View_GetCat

def view_get_cat():
    info = node("Info", rt(size=(520, 600), pos=(0, 10)), children=[
        node("ImgFrame", rt(size=(400, 400), pos=(0, 40)), img("Common/round_white", sliced=True, color=WHITE, raycast=False)),
        node("ImgCat", rt(size=(372, 372), pos=(0, 40)), img("Common/cat_head", raycast=False)),
        node("Ribbon", rt(size=(560, 124), pos=(0, -220)), img("Common/title_ribbon", sliced=True, raycast=False),
             children=label("TxtTitle", "获得新猫咪", 54, shadow="#8C2E2E", rect=stretch((-120, -30), (0, 12)))),
    ])
    content = node("Content", stretch(), {"type": "CanvasGroup"}, children=[
        node("ImgDim", stretch(), img("Common/white", color="#140C08E6")),
        node("RawImgBg", rt(size=(1100, 1100), pos=(0, 50)), {"type": "RawImage", "Color": WHITE, "RaycastTarget": False}),
        info,
        # the whole screen takes the tap that closes the reveal
        node("BtnBack", stretch(), img("Common/white", color="#FFFFFF00")),
    ])
    return node("View_GetCat", stretch(), {"type": "Animator", "Controller": KEY + "View_GetCat.controller", "UnscaledTime": True},
                children=[content])


# ---------------------------------------------------------------- controllers

def curve(path, prop, keys, step=False):
    c = {"path": path, "property": prop, "keys": [{"t": t, "v": v} for t, v in keys]}
    if step:
        c["interpolation"] = "step"
    return c


def controller(comment, idle, show, hide, show_len, hide_len):
    states = [
        {"name": "Host_Idle_Ani", "clip": {"name": "Host_Idle_Ani", "length": idle[0], "loop": True, "curves": idle[1]}},
        {"name": "Host_Show_Ani", "clip": {"name": "Host_Show_Ani", "length": show_len, "loop": False, "curves": show,
                                            "events": [{"time": show_len, "function": "ViewAniCallBack", "string": "ShowAniFinish"}]},
         "transitions": [{"to": "Host_Idle_Ani", "exitTime": 1, "duration": 0}]},
        {"name": "Host_Hide_Ani", "clip": {"name": "Host_Hide_Ani", "length": hide_len, "loop": False, "curves": hide,
                                            "events": [{"time": hide_len, "function": "ViewAniCallBack", "string": "HideAniFinish"}]}},
    ]
    return {"comment": comment,
            "parameters": [{"name": "ShowTrigger", "type": "trigger"}, {"name": "HideTrigger", "type": "trigger"}],
            "layers": [{"name": "Base", "defaultState": "Host_Idle_Ani", "states": states}]}


ONE = [1, 1, 1]


def book_controller(name):
    pop = [[0, [0.9, 0.9, 1]], [0.14, [1.03, 1.03, 1]], [0.24, ONE]]
    return controller(
        f"{name}: the book pops in with the settings bar, the next button breathes while idle, everything shrinks away on hide.",
        (1.6, [curve("Content", "scale", [[0, ONE]], True), curve("Content", "alpha", [[0, 1]], True),
               curve("UIHostTopLeft", "scale", [[0, ONE]], True),
               curve("Content/BtnNext/Node", "scale", [[0, ONE], [0.8, [1.05, 1.05, 1]], [1.6, ONE]])]),
        [curve("Content", "scale", pop), curve("Content", "alpha", [[0, 0], [0.12, 1]]),
         curve("UIHostTopLeft", "scale", [[0, [0, 0, 1]], [0.1, [0, 0, 1]], [0.22, [1.1, 1.1, 1]], [0.3, ONE]])],
        [curve("Content", "scale", [[0, ONE], [0.18, [0.88, 0.88, 1]]]), curve("Content", "alpha", [[0, 1], [0.18, 0]]),
         curve("UIHostTopLeft", "scale", [[0, ONE], [0.14, [0, 0, 1]]])],
        0.3, 0.18)


def get_cat_controller():
    return controller(
        "View_GetCat: the portrait pops out of the rays, the rays keep turning while it shows.",
        (12, [curve("Content/RawImgBg", "rotation", [[0, [0, 0, 0]], [4, [0, 0, -120]], [8, [0, 0, -240]], [12, [0, 0, -360]]]),
              curve("Content/Info", "scale", [[0, ONE]], True), curve("Content", "alpha", [[0, 1]], True)]),
        [curve("Content/Info", "scale", [[0, [0.2, 0.2, 1]], [0.22, [1.12, 1.12, 1]], [0.34, ONE]]),
         curve("Content/RawImgBg", "scale", [[0, [0.4, 0.4, 1]], [0.34, ONE]]),
         curve("Content", "alpha", [[0, 0], [0.12, 1]])],
        [curve("Content", "alpha", [[0, 1], [0.15, 0]])],
        0.34, 0.15)


def write(name, data):
    path = os.path.join(OUT, name)
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        json.dump(data, f, ensure_ascii=False, indent=1)
        f.write("\n")


def main():
    os.makedirs(OUT, exist_ok=True)
    write("View_Cat.prefab.json", view_cat())
    write("View_Cat.controller.json", book_controller("View_Cat"))
    write("View_Section.prefab.json", view_section())
    write("View_Section.controller.json", book_controller("View_Section"))
    write("View_GetCat.prefab.json", view_get_cat())
    write("View_GetCat.controller.json", get_cat_controller())
    print("View_Cat, View_Section, View_GetCat written")


if __name__ == "__main__":
    main()
