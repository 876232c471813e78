import json, math, os, sys
# Writes the level scenes, their solution scripts and the build's scene list into src/Game/content
# (or the folder given). Run it after changing a level or the level HUD; the files it writes are
# the ones the game loads.
OUT = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', 'src', 'Game', 'content')

def rect(amin, amax, pos, size, pivot=None):
    d = {"type": "UiRect", "AnchorMin": amin, "AnchorMax": amax, "AnchoredPosition": pos, "Size": size}
    if pivot: d["Pivot"] = pivot
    return d
def text(t, size, colour="#FFFFFF", align="Centre"):
    return {"type": "UiText", "Text": t, "FontSize": size, "Colour": colour, "Alignment": align}
def img(colour, radius=0, **kw):
    d = {"type": "UiImage", "Colour": colour}
    if radius: d["CornerRadius"] = radius
    d.update(kw); return d
def mesh(m, mat): return {"type": "MeshRenderer", "Mesh": m, "Materials": [{"material": mat}]}

def board_scale(h):
    # The board accepts |local| <= 2/3 of its scale floored at 1.4, and local space is already divided by
    # the scale: the accepted half-extent in the world is (2/3) * max(s, 1.4) * s.
    if h <= (2/3) * 1.4 * 1.4: return h / ((2/3) * 1.4)
    return math.sqrt(1.5 * h)

def board(id_, name, cx, cy, hx, hy):
    sx, sy = board_scale(hx), board_scale(hy)
    vx, vy = 2 * hx / sx, 2 * hy / sy
    return {"id": id_, "name": name, "position": [cx, cy, 0.4], "scale": [round(sx, 4), round(sy, 4), 1],
            "children": [{"name": name + " Area", "scale": [round(vx, 4), round(vy, 4), 0.02],
                          "components": [mesh("Box", "Board")]},
                         {"name": name + " Edge", "position": [0, 0, 0.05], "scale": [round(vx * 1.02 + 0.08 / sx, 4), round(vy * 1.02 + 0.08 / sy, 4), 0.02],
                          "components": [mesh("Box", "BoardEdge")]}]}

def ground(n, x0, x1, top, depth=14):
    cx, h = (x0 + x1) / 2, depth
    return {"name": f"ObstacleGround {n}", "position": [cx, top - h / 2, 0], "scale": [x1 - x0, h, 3],
            "components": [{"type": "BoxCollider"}, mesh("Box", "Ground")],
            "children": [{"name": "Grass", "position": [0, 0.5 - 0.08 / h, 0], "scale": [1.0, 0.16 / h, 1.04], "components": [mesh("Box", "Grass")]}]}

def coin(n, x, y): return {"template": "Coin", "name": f"Coin {n}", "position": [x, y, 0]}

def level(name, start, grounds, boards, coins, gate_x, gate_top, extras=(), cam_x=None):
    cam_x = start[0] + 3.2 if cam_x is None else cam_x
    objs = [
        {"name": "Main Camera", "tag": "MainCamera", "position": [cam_x, start[1] + 1.6, -10],
         "components": [{"type": "Camera", "Orthographic": True, "OrthographicSize": 8, "Background": "#8FD3F5"},
                        {"type": "CameraFollow", "smoothTime": 0.5}],
         "children": [{"id": "sparks", "name": "ParticleComplete", "active": False, "position": [0, -6, 7],
                       "components": [{"type": "ParticleSystem", "Looping": False, "Duration": 0.5, "EmitRate": 120, "BurstOnPlay": 80,
                                       "Lifetime": 2.2, "LifetimeJitter": 0.6, "Speed": 11, "SpeedJitter": 4, "Spread": 35,
                                       "Gravity": [0, -6, 0], "StartSize": 0.22, "EndSize": 0.12, "EmitRadius": 3,
                                       "Palette": ["#F2C230", "#E8453C", "#2F80ED", "#27AE60", "#FFFFFF"], "MaxParticles": 400}]}]},
        # The bike comes before the game manager, which makes a player only when it finds none.
        {"template": "Bike", "name": "Bike", "position": [start[0], start[1], 0],
         "set": {"bikeController": {"LevelCompletePanel": {"ref": "complete"}, "GameOverPanel": {"ref": "gameover"}}}},
        {"name": "GameManager", "components": [{"type": "GameManager", "playerPrefabs": [{"template": "Bike"}]}]},
        {"name": "InputController", "components": [{"type": "InputController"}]},
        {"name": "LineCreator", "components": [dict({"type": "LineCreator", "linePrefab": {"template": "TrackLine"}},
            **{k: {"ref": b["id"]} for k, b in zip(["BoardDraw", "BoardDraw1"], boards)})]},
        *[ground(i + 1, *g) for i, g in enumerate(grounds)],
        *boards,
        *[coin(i + 1, *c) for i, c in enumerate(coins)],
        {"template": "EndGate", "name": "LevelComplete", "position": [gate_x, gate_top, 0]},
        *extras,
        {"name": "ObstacleGround End Wall", "position": [gate_x + 7, gate_top + 3, 0], "scale": [1, 6, 3],
         "components": [{"type": "BoxCollider"}, mesh("Box", "Rock")]},
        hud(),
        *tutorial(),
        {"template": "SoundController"},
        {"name": "BgMusic", "components": [{"type": "BgMusicHandler"}]},
    ]
    json.dump({"objects": objs}, open(f'{OUT}/scenes/{name}.json', 'w'), indent=1)

def button(id_, name, label, anchor, pos, size, colour, target, method, font=40):
    return {"id": id_, "name": name, "components": [rect(anchor, anchor, pos, size), img(colour, min(size) / 3),
            {"type": "UiButton", "OnClick": [{"Target": {"ref": target}, "Method": method}]}],
            "children": [{"name": name + " Label", "components": [rect([0, 0], [1, 1], [0, 0], [0, 0]), text(label, font)]}]}

def complete_panel():
    c = [0.5, 0.5]
    return {"id": "complete", "name": "LevelCompletePanel", "active": False,
            "components": [rect([0, 0], [1, 1], [0, 0], [0, 0]), img("#10203070"),
                           {"type": "LevelCompleteControl", "Coin_Txt": {"ref": "gift"}, "x2CoinBtn": {"ref": "x2"}, "ParticleComplete": {"ref": "sparks"}}],
            "children": [
                {"name": "Complete Card", "components": [rect(c, c, [0, 60], [620, 660]), img("#2E9E5B", 44)]},
                {"name": "Complete Title", "components": [rect(c, c, [0, 320], [600, 100]), text("LEVEL COMPLETE", 58)]},
                {"name": "Gift Icon", "components": [rect(c, c, [-90, 200], [64, 64]), img("#FFC83D", 32)]},
                {"id": "gift", "name": "Gift Txt", "components": [rect(c, c, [40, 200], [200, 80]), text("0", 52, align="Left")]},
                button("x2", "x2CoinBtn", "x2 COINS  (video)", c, [0, 90], [440, 96], "#F2A33A", "complete", "PressX2CoinVideoAds", 36),
                button("next", "NextButton", "NEXT", c, [0, -30], [440, 110], "#1E6FD9", "complete", "PressNext", 48),
                button("retry", "RetryButton", "RETRY", c, [-150, -160], [180, 90], "#34495E", "complete", "PressRetry", 30),
                button("home", "HomeButton", "HOME", c, [0, -160], [100, 90], "#34495E", "complete", "PressHome", 26),
                button("shopc", "ShopButton", "SHOP", c, [150, -160], [180, 90], "#34495E", "complete", "PressShop", 30),
            ]}

def gameover_panel():
    c = [0.5, 0.5]
    return {"id": "gameover", "name": "GameOverPanel", "active": False,
            "components": [rect([0, 0], [1, 1], [0, 0], [0, 0]), img("#20101070"), {"type": "GameOverControl"}],
            "children": [
                {"name": "GameOver Card", "components": [rect(c, c, [0, 60], [620, 520]), img("#C0392B", 44)]},
                {"name": "GameOver Title", "components": [rect(c, c, [0, 250], [600, 100]), text("GAME OVER", 60)]},
                button("retry2", "RetryButton", "RETRY", c, [0, 100], [440, 110], "#1E6FD9", "gameover", "PressRetry", 48),
                button("home2", "HomeButton", "HOME", c, [-110, -40], [200, 90], "#34495E", "gameover", "PressHome", 32),
                button("shop2", "ShopButton", "SHOP", c, [110, -40], [200, 90], "#34495E", "gameover", "PressShop", 32),
            ]}

def tutorial():
    c = [0.5, 0.5]
    return [{"name": "Tutorial", "components": [{"type": "Tutorial", "HudMenu": {"ref": "hud"}, "TutorialContainer": {"ref": "tut"}, "progressFill": {"ref": "tutfill"}}]},
            {"name": "TutorialCanvas", "components": [{"type": "Canvas", "SortOrder": 5}], "children": [
                {"id": "tut", "name": "TutorialPanel", "active": False, "components": [rect([0, 1], [1, 1], [0, -230], [-60, 300]), img("#1E2A3AD0", 36)], "children": [
                    {"name": "Tutorial Line 1", "components": [rect([0, 1], [1, 1], [0, -60], [-40, 60]), text("Draw a track on the white board,", 32)]},
                    {"name": "Tutorial Line 2", "components": [rect([0, 1], [1, 1], [0, -110], [-40, 60]), text("then hold outside it to ride.", 32)]},
                    {"name": "Tutorial Line 3", "components": [rect([0, 1], [1, 1], [0, -170], [-40, 50]), text("Tap 7 times to start", 28, "#F2C230")]},
                    {"name": "Tutorial Bar", "components": [rect([0.5, 0], [0.5, 0], [0, 50], [460, 30]), img("#0E141C", 15)], "children": [
                        {"id": "tutfill", "name": "Tutorial Fill", "components": [rect([0, 0], [1, 1], [0, 0], [-8, -8]), img("#F2C230", 11, Fill="HorizontalFromLeft", FillAmount=0)]}]}]}]}]

def hud():
    c = [0.5, 0.5]
    return {"name": "Canvas", "components": [{"type": "Canvas"}], "children": [
        {"id": "hud", "name": "Hud", "active": False, "components": [rect([0, 0], [1, 1], [0, 0], [0, 0])], "children": [
            {"id": "top", "name": "TopPanel", "components": [rect([0, 1], [1, 1], [0, -100], [0, 200]),
                {"type": "TopPanelControl", "Content_Txt": {"ref": "hint"}, "CoinPanel": {"ref": "coins"}, "CurrentLevel_Txt": {"ref": "lvl"}, "Coin_Txt": {"ref": "balance"}}],
             "children": [
                {"name": "Top Bar", "components": [rect([0, 1], [1, 1], [0, -45], [0, 90]), img("#1E2A3AB0")]},
                {"id": "lvl", "name": "CurrentLevel_Txt", "components": [rect([0, 1], [0, 1], [130, -45], [220, 70]), text("Level 1", 38, align="Left")]},
                {"name": "Balance Icon", "components": [rect([1, 1], [1, 1], [-190, -45], [44, 44]), img("#FFC83D", 22)]},
                {"id": "balance", "name": "Coin_Txt", "components": [rect([1, 1], [1, 1], [-90, -45], [140, 70]), text("0", 38, align="Left")]},
                button("replay", "ReplayButton", "REPLAY", [0.5, 1], [-110, -45], [150, 66], "#34495E", "top", "PressReplay", 28),
                button("skip", "SkipButton", "SKIP", [0.5, 1], [50, -45], [130, 66], "#F2A33A", "top", "PressNextRewardVideo", 28),
                {"id": "hint", "name": "Instruction", "components": [rect([0, 0], [1, 0], [0, -40], [-40, 60], [0.5, 0.5]), text("DRAW BIKE TRACK ON WHITE AREA", 30, "#1E2A3A")]},
            ]}]},
        # The coin display sits outside the HUD root, which waits for the tutorial: the bike looks
        # its text up by name every frame until it is found.
        {"id": "coins", "name": "CoinPanel", "components": [rect([1, 1], [1, 1], [-110, -135], [180, 64]), img("#1E2A3A90", 32)],
         "children": [{"name": "Wallet Icon", "components": [rect([0, 0.5], [0, 0.5], [36, 0], [40, 40]), img("#5DADE2", 8)]},
                      {"name": "CointTxt", "components": [rect([0, 0], [1, 1], [24, 0], [-60, 0]), text("0", 32)]}]},
        complete_panel(),
        gameover_panel(),
    ]}

def spikes(x0, x1, y):
    # One trigger over the whole pit; the look is a row of steel teeth (cubes turned on an edge).
    w = x1 - x0
    n = max(2, int(w / 0.5))
    teeth = [{"name": f"Spike {i + 1}", "position": [round(-w / 2 + (i + 0.5) * w / n, 4), 0.1, 0], "rotation": [0, 0, 45], "scale": [0.36, 0.36, 1.0],
              "components": [mesh("Box", "Spikes")]} for i in range(n)]
    return {"name": "Spikes", "tag": "Obstacle", "position": [(x0 + x1) / 2, y, 0],
            "components": [{"type": "BoxCollider", "IsTrigger": True, "Size": [round(w, 4), 0.6, 1.2]}], "children": teeth}

def script(name, tap, plan):
    # The first level loads show the tutorial, which starts the level on the seventh tap; the taps
    # land in a corner of the board, where the one-box lines they start stay out of the way.
    steps = [{"waitScene": name}]
    for i in range(7):
        steps.append({"after": 0.5 if i == 0 else 0.15, "down": [tap[0], tap[1]], "space": "world"})
        steps.append({"after": 0.05, "up": True})
    for item in plan:
        if item[0] == "draw":
            steps.append({"after": 0.3, "drag": [list(p) for p in item[1]], "seconds": item[2], "space": "world"})
            steps.append({"up": True})
        elif item[0] == "ride":
            # Pressed below the boards, where no stroke starts: the bike drives while it is held.
            steps += [{"after": 0.3, "down": [360, 120]}, {"wait": item[1]}, {"up": True}]
        else:
            steps.append({"wait": item[1]})
    json.dump({"steps": steps}, open(f'{OUT}/scripts/{name}.json', 'w'), indent=1)

# Level 1: one gap, one board across it.
level("Level1", start=(-3.4, 0.5), grounds=[(-16, -2.0, 0.0), (2.4, 22, 0.0)],
      boards=[board("board1", "BoardDraw", 0.2, -0.4, 2.5, 1.5)],
      coins=[(4.5, 0.7), (6.0, 0.7), (7.5, 0.7)], gate_x=11.0, gate_top=0.0)
# Level 2: a step up after the gap; two boards.
level("Level2", start=(-3.4, 0.5), grounds=[(-16, -2.0, 0.0), (1.0, 2.1, 0.5), (4.7, 26, 0.3)],
      boards=[board("board1", "BoardDraw", -0.5, -0.3, 1.8, 1.5), board("board2", "BoardDraw1", 3.4, -0.3, 1.45, 1.5)],
      coins=[(-0.5, 1.3), (1.55, 1.6), (3.4, 1.3), (8.0, 1.0)], gate_x=12.0, gate_top=0.3, cam_x=0.75)
# Level 3: a pit of spikes under the board: a track that leaves a gap drops the bike on them.
level("Level3", start=(-3.4, 0.5), grounds=[(-16, -2.0, 0.0), (2.6, 22, 0.3)],
      boards=[board("board1", "BoardDraw", 0.3, -0.2, 2.6, 1.6)],
      coins=[(0.3, 1.4), (5.0, 1.0), (6.5, 1.0)], gate_x=11.0, gate_top=0.3,
      extras=[spikes(-2.0, 2.6, -3.5), {"name": "Pit Floor", "position": [0.3, -4.3, 0], "scale": [4.6, 1.0, 3], "components": [{"type": "BoxCollider"}, mesh("Box", "Soil")]}])
script("Level1", (2.5, -1.75), [("draw", [(-2.15, -0.06), (2.6, -0.06)], 1.2), ("ride", 6)])
script("Level2", (-2.1, -1.65), [("draw", [(-2.15, -0.06), (1.15, 0.44)], 1.0), ("draw", [(1.95, 0.44), (4.7, 0.24)], 1.0), ("ride", 6)])
script("Level3", (2.7, -1.65), [("draw", [(-2.15, -0.06), (0.3, 0.12), (2.75, 0.24)], 1.2), ("ride", 6)])

# From Level4 on a level is a row of ledges with the strokes that join them; boards, the tutorial's
# tap spot, pits and the solution script follow from that.
LEVELS = ["Level1", "Level2", "Level3"]

def stroke_between(a, b, via=()):
    # Track boxes are 0.12 high: a stroke drawn 0.06 below a ledge's top lies flush with it.
    return [(round(a[1] - 0.15, 2), round(a[2] - 0.06, 2)), *via, (round(b[0] + 0.25, 2), round(b[2] - 0.06, 2))]

def board_around(points, lo, hi):
    xs, ys = [p[0] for p in points], [p[1] for p in points]
    x0, x1 = min(xs) - 0.35, max(xs) + 0.35
    y0, y1 = min(min(ys), lo) - 1.3, max(max(ys), hi) + 0.9
    return round((x0 + x1) / 2, 3), round((y0 + y1) / 2, 3), round((x1 - x0) / 2, 3), round((y1 - y0) / 2, 3)

def stroke_seconds(points):
    length = sum(math.dist(p, q) for p, q in zip(points, points[1:]))
    return round(max(0.8, length / 4), 1)

def pit(x0, x1, floor):
    return [spikes(x0, x1, floor + 0.8),
            {"name": "Pit Floor", "position": [(x0 + x1) / 2, floor, 0], "scale": [x1 - x0, 1.0, 3], "components": [{"type": "BoxCollider"}, mesh("Box", "Soil")]}]

def along(points, *fractions, lift=0.75):
    # Coins on the intended line: at fractions of the stroke's length, lifted to where the bike's body passes.
    segs = list(zip(points, points[1:]))
    total = sum(math.dist(p, q) for p, q in segs)
    out = []
    for f in fractions:
        d = f * total
        for p, q in segs:
            l = math.dist(p, q)
            if d <= l:
                t = d / l
                out.append((round(p[0] + (q[0] - p[0]) * t, 2), round(p[1] + (q[1] - p[1]) * t + 0.06 + lift, 2)))
                break
            d -= l
    return out

def on(ledge, *xs, lift=0.7):
    return [(x, round(ledge[2] + lift, 2)) for x in xs]

def course(n, ledges, strokes, coins, pits=(), cam_x=None, creep=None, gate_dx=6.5, extras=(), rides=(6,)):
    """creep=(ride, wait): the second stroke is drawn only after a short ride and a wait, once the
    camera has followed the bike far enough to show the second board. rides: the holds of the last
    ride; a short hold first keeps the motor ramp low where a steep stroke would throw the bike over a coin."""
    name = f"Level{n}"
    ledges = [(-16, *ledges[0][1:])] + list(ledges[1:])
    last = ledges[-1]
    gate_x = last[0] + gate_dx
    ledges[-1] = (last[0], max(last[1], gate_x + 8), last[2])
    start = (-3.4, ledges[0][2] + 0.5)
    paths, areas, ids = [], [], [("board1", "BoardDraw"), ("board2", "BoardDraw1")]
    for s in strokes:
        if isinstance(s, dict):
            a, b = ledges[s["gap"]], ledges[s["gap"] + 1]
            pts, lo, hi = stroke_between(a, b, s.get("via", ())), min(a[2], b[2]), max(a[2], b[2])
        else:
            pts, lo, hi = s, min(p[1] for p in s), max(p[1] for p in s)
        paths.append(pts)
        areas.append(board_around(pts, lo, hi))
    boards = [board(*i, *a) for i, a in zip(ids, areas)]
    # The tutorial's taps go in a bottom corner of the first board that lies inside a ledge, where the bike never rides.
    bx, by, hx, hy = areas[0]
    corners = [(round(x, 2), round(by - hy + 0.15, 2)) for x in (bx + hx - 0.15, bx - hx + 0.15)]
    view_x = start[0] + 3.2 if cam_x is None else cam_x
    tap = next((c for c in corners for l in ledges if l[0] + 0.1 < c[0] < l[1] - 0.1 and c[1] < l[2] - 0.4 and abs(c[0] - view_x) < 4.3), None)
    assert tap, f"{name}: no corner of the first board lies inside a ledge"
    # Everything drawn before the first ride must be on the first screen (9 x 16 around the camera).
    cx = start[0] + 3.2 if cam_x is None else cam_x
    cy = start[1] + 1.6
    first = paths if creep is None else paths[:1]
    for p in [tap, *[q for path in first for q in path]]:
        assert abs(p[0] - cx) < 4.4 and abs(p[1] - cy) < 7.8, f"{name}: {p} is off the first screen around ({cx}, {cy})"
    pit_objs = [o for p in pits for o in pit(*p)]
    level(name, start=start, grounds=ledges, boards=boards, coins=coins, gate_x=gate_x, gate_top=last[2],
          extras=[*pit_objs, *extras], cam_x=cam_x)
    draws = [("draw", p, stroke_seconds(p)) for p in paths]
    last = [("ride", r) for r in rides]
    plan = draws + last if creep is None else [draws[0], ("ride", creep[0]), ("wait", creep[1]), *draws[1:], *last]
    script(name, tap, plan)
    LEVELS.append(name)

def write_build_list():
    with open(f'{OUT}/build.json', 'w') as f:
        f.write('{\n  "scenes": [' + ', '.join(f'"{s}"' for s in ["Splash", "MainMenu", "Shop", *LEVELS]) + ']\n}\n')

# Level 4-8: single gaps, flat and gentle, getting wider.
course(4, [(-16, -1.8, 0), (1.8, 0, 0)], [{"gap": 0}], [(2.6, 0.7), (4.0, 0.7), (5.4, 0.7)])
course(5, [(-16, -2.0, 0), (2.6, 0, -0.5)], [{"gap": 0}], [(0.3, 0.6), (3.8, 0.2), (5.2, 0.2), (6.6, 0.2)])
course(6, [(-16, -2.2, 0), (2.0, 0, 0.5)], [{"gap": 0}], [(-0.1, 1.0), (3.2, 1.2), (4.6, 1.2)])
course(7, [(-16, -2.0, 0), (3.0, 0, -1.0)], [{"gap": 0}], [(0.5, 0.5), (4.4, -0.3), (6.0, -0.3), (7.6, -0.3)])
course(8, [(-16, -2.0, 0), (3.6, 0, 0)], [{"gap": 0}], [(-0.6, 0.7), (0.8, 0.7), (2.2, 0.7), (5.0, 0.7)], cam_x=0.2)
# Level 9-13: climbs and drops: the stroke must ramp to the next ledge.
course(9, [(-16, -2.2, 0), (2.2, 0, 1.0)], [{"gap": 0}], [(0.0, 1.2), (3.6, 1.7), (5.2, 1.7)])
course(10, [(-16, -2.0, 0), (3.0, 0, -1.8)], [{"gap": 0}], [(0.5, 0.0), (4.5, -1.1), (6.0, -1.1), (7.5, -1.1)])
course(11, [(-16, -2.2, 0), (2.4, 0, 1.6)], [{"gap": 0}], [(-0.9, 1.1), (1.2, 2.1), (3.8, 2.3)], cam_x=0.0)
course(12, [(-16, -2.0, 0.5), (3.2, 0, -1.0)], [{"gap": 0, "via": [(0.6, 0.6)]}], [(0.6, 1.4), (2.2, 0.6), (4.6, -0.3), (6.2, -0.3)], cam_x=0.0)
course(13, [(-16, -2.2, -0.5), (2.6, 0, 1.9)], [{"gap": 0}], [(0.2, 1.2), (3.8, 2.6), (5.4, 2.6)], cam_x=0.2, rides=(1, 6))
# Level 14-18: spike pits under the bridge.
course(14, [(-16, -2.0, 0), (2.4, 0, 0)], [{"gap": 0}], [(0.2, 0.7), (4.0, 0.7), (5.6, 0.7)], pits=[(-2.0, 2.4, -4.3)])
course(15, [(-16, -2.2, 0), (2.8, 0, 0.8)], [{"gap": 0}], [(0.3, 1.0), (4.2, 1.5), (5.8, 1.5)], pits=[(-2.2, 2.8, -4.0)])
course(16, [(-16, -2.0, 0.4), (3.2, 0, -0.8)], [{"gap": 0}], [(-0.7, 0.9), (0.6, 0.6), (1.9, 0.3), (5.0, -0.1)], pits=[(-2.0, 3.2, -4.5)], cam_x=0.0)
course(17, [(-16, -2.4, 0), (3.4, 0, 0)], [{"gap": 0, "via": [(0.5, 1.2)]}], [(0.5, 2.0), (4.6, 0.7), (6.0, 0.7)], pits=[(-2.4, 3.4, -4.3)], cam_x=0.3)
course(18, [(-16, -2.0, -0.6), (3.0, 0, 1.2)], [{"gap": 0}], [(-0.6, 0.4), (1.6, 1.2), (4.4, 1.9)], pits=[(-2.0, 3.0, -4.6)], cam_x=0.1)
# Level 19-25: two boards, two strokes around an island.
course(19, [(-16, -2.2, 0), (0.2, 1.2, 0), (3.6, 0, 0)], [{"gap": 0}, {"gap": 1}], [(-1.0, 0.7), (0.7, 0.7), (2.4, 0.7), (5.0, 0.7)], cam_x=0.2)
course(20, [(-16, -2.2, 0), (0.0, 1.2, 0.7), (3.6, 0, 1.4)], [{"gap": 0}, {"gap": 1}], [(-1.1, 1.1), (0.6, 1.4), (2.4, 1.8), (4.8, 2.1)], cam_x=0.2)
course(21, [(-16, -2.2, 0), (0.2, 1.4, 1.0), (3.8, 0, -0.6)], [{"gap": 0}, {"gap": 1}], [(-1.0, 1.2), (0.8, 1.7), (2.6, 1.4), (5.0, 0.1)], cam_x=0.3)
course(22, [(-16, -2.2, 0), (0.0, 1.0, 0), (3.4, 0, 0)], [{"gap": 0}, {"gap": 1}], [(-1.1, 0.7), (2.2, 0.7), (4.6, 0.7)],
       pits=[(-2.2, 0.0, -4.3), (1.0, 3.4, -4.3)], cam_x=0.1)
course(23, [(-16, -2.4, 0.6), (-0.4, 0.8, -0.4), (3.6, 0, 0.6)], [{"gap": 0}, {"gap": 1}], [(-1.4, 0.8), (0.2, 0.3), (2.2, 0.8), (4.8, 1.3)],
       pits=[(-2.4, -0.4, -4.0), (0.8, 3.6, -4.0)], cam_x=0.2)
course(24, [(-16, -2.0, -0.5), (0.2, 1.2, 0.6), (3.4, 0, 1.6)], [{"gap": 0}, {"gap": 1}], [(-0.9, 0.7), (0.7, 1.3), (2.3, 1.9), (4.6, 2.3)],
       pits=[(1.2, 3.4, -4.0)], cam_x=0.1)
course(25, [(-16, -2.2, 1.0), (0.0, 1.4, -0.6), (3.8, 0, 0.6)], [{"gap": 0}, {"gap": 1}], [(-1.1, 0.9), (0.7, 0.1), (2.6, 0.7), (5.0, 1.3)],
       pits=[(-2.2, 0.0, -4.2), (1.4, 3.8, -4.2)], cam_x=0.3)
# Level 26-: the second board comes on screen only after a short ride.
course(26, [(-16, -2.0, 0), (2.2, 9.0, 0), (12.2, 0, 0)], [{"gap": 0}, {"gap": 1}], [(0.1, 0.7), (4.0, 0.7), (6.5, 0.7), (10.6, 0.7), (14.5, 0.7)], creep=(1.2, 2.0))
course(27, [(-16, -2.2, 0), (2.0, 9.0, 0.3), (12.4, 0, 0.3)], [{"gap": 0}, {"gap": 1}], [(0.0, 0.9), (4.5, 1.0), (7.0, 1.0), (10.7, 1.0), (14.5, 1.0)],
       pits=[(9.0, 12.4, -3.8)], creep=(1.2, 2.0))
# Level 28-30: coins that ask for a clever line: over a hump, down a dip.
course(28, [(-16, -2.2, 0), (3.0, 0, 0)], [{"gap": 0, "via": [(0.4, 1.5)]}], [(-0.9, 1.6), (0.4, 2.3), (1.7, 2.2), (4.8, 0.7)], pits=[(-2.2, 3.0, -4.3)], cam_x=0.1)
course(29, [(-16, -2.2, 0.4), (3.0, 0, 0.4)], [{"gap": 0, "via": [(0.4, -0.9)]}], [(-0.9, 0.5), (0.4, 0.25), (1.7, 0.4), (5.4, 1.9)], cam_x=0.1)
course(30, [(-16, -2.2, 0), (0.2, 1.4, 0.9), (3.8, 0, 0.2)], [{"gap": 0}, {"gap": 1, "via": [(2.6, 1.6)]}], [(-1.0, 1.2), (0.8, 1.6), (2.6, 2.4), (5.2, 2.7)],
       pits=[(1.4, 3.8, -4.0)], cam_x=0.3)
# Level 31-45: everything together, with longer rides between the boards.
course(31, [(-16, -2.0, 0), (2.2, 9.0, 0), (12.0, 0, 1.2)], [{"gap": 0}, {"gap": 1}], [(0.1, 0.7), (4.5, 0.7), (7.0, 0.7), (10.5, 1.4), (14.0, 1.9)], creep=(1.2, 2.0))
course(32, [(-16, -2.2, 0.8), (3.2, 0, -1.2)], [{"gap": 0, "via": [(0.3, 1.6)]}], [(-1.0, 1.9), (0.3, 2.4), (1.8, 2.2), (4.6, -0.5), (6.2, -0.5)],
       pits=[(-2.2, 3.2, -4.6)], cam_x=0.1)
course(33, [(-16, -2.2, 0), (0.0, 1.2, 1.2), (3.8, 0, -0.6)], [{"gap": 0}, {"gap": 1}], [(-1.1, 1.3), (0.6, 1.9), (2.5, 1.0), (5.0, 0.1)],
       pits=[(-2.2, 0.0, -4.2), (1.2, 3.8, -4.2)], cam_x=0.3, rides=(1, 6))
course(34, [(-16, -2.0, 0.5), (2.2, 9.0, 0.5), (12.4, 0, -1.0)], [{"gap": 0}, {"gap": 1}], [(0.1, 1.2), (4.5, 1.2), (7.0, 1.2), (10.7, 0.5), (14.5, -0.3)], creep=(1.1, 2.0))
course(35, [(-16, -2.2, 0), (0.2, 1.0, 0.3), (3.6, 0, 0)], [{"gap": 0}, {"gap": 1}], [(-1.0, 0.9), (0.6, 1.0), (2.3, 0.9), (4.8, 0.7)],
       pits=[(-2.2, 0.2, -4.3), (1.0, 3.6, -4.3)], cam_x=0.2)
course(36, [(-16, -2.4, 0.2), (3.4, 0, 0.2)], [{"gap": 0, "via": [(-0.6, 0.9), (1.6, -0.4)]}], [(-0.6, 1.8), (0.5, 1.1), (1.6, 0.5), (5.0, 0.9)], cam_x=0.3)
course(37, [(-16, -2.0, 0), (2.2, 8.6, 0), (12.4, 0, 0)], [{"gap": 0}, {"gap": 1}], [(0.1, 0.7), (4.5, 0.7), (6.8, 0.7), (10.5, 0.7), (14.5, 0.7)],
       pits=[(-2.0, 2.2, -4.3), (8.6, 12.4, -4.3)], creep=(1.1, 2.0))
course(38, [(-16, -2.2, -0.6), (2.6, 0, 1.8)], [{"gap": 0}], [(-0.9, 0.4), (1.0, 1.6), (3.8, 2.5), (5.4, 2.5)], pits=[(-2.2, 2.6, -4.6)], cam_x=0.2, rides=(1, 6))
course(39, [(-16, -2.2, -0.4), (0.2, 1.2, 0.5), (3.6, 0, 1.4)], [{"gap": 0}, {"gap": 1}], [(-1.0, 0.6), (0.7, 1.2), (2.4, 1.8), (4.8, 2.1)],
       pits=[(-2.2, 0.2, -4.2), (1.2, 3.6, -4.2)], cam_x=0.2)
course(40, [(-16, -2.0, 0), (2.2, 9.0, 0), (12.2, 0, 1.5)], [{"gap": 0}, {"gap": 1}], [(0.1, 0.7), (4.5, 0.7), (7.0, 0.7), (10.6, 1.6), (14.0, 2.2)],
       pits=[(9.0, 12.2, -3.8)], creep=(1.1, 2.0))
course(41, [(-16, -2.2, 0), (2.4, 9.0, 1.0), (12.4, 0, 0)], [{"gap": 0}, {"gap": 1}], [(0.1, 1.1), (4.5, 1.7), (7.0, 1.7), (10.7, 1.3), (14.5, 0.7)],
       pits=[(9.0, 12.4, -3.8)], creep=(1.3, 2.0))
course(42, [(-16, -2.2, 0.5), (0.0, 1.0, -0.5), (3.6, 0, 0.5)], [{"gap": 0}, {"gap": 1}], [(-1.1, 0.7), (0.5, 0.2), (2.3, 0.7), (4.8, 1.2)],
       pits=[(-2.2, 0.0, -4.2), (1.0, 3.6, -4.2)], cam_x=0.2)
course(43, [(-16, -2.2, 0), (2.4, 9.0, 0), (12.6, 0, 0)], [{"gap": 0}, {"gap": 1, "via": [(10.8, 1.4)]}], [(0.1, 0.7), (4.5, 0.7), (7.0, 0.7), (10.8, 2.2), (16.8, 0.7)],
       pits=[(-2.2, 2.4, -4.3), (9.0, 12.6, -4.3)], creep=(1.1, 2.0))
course(44, [(-16, -2.0, -0.5), (2.4, 9.0, 0.3), (12.4, 0, 1.6)], [{"gap": 0}, {"gap": 1}], [(0.2, 0.6), (4.5, 1.0), (7.0, 1.0), (10.7, 1.7), (14.5, 2.3)],
       pits=[(-2.0, 2.4, -4.5), (9.0, 12.4, -3.8)], creep=(1.3, 2.0))
course(45, [(-16, -2.4, 0), (3.0, 9.0, 0), (12.6, 0, 1.2)], [{"gap": 0, "via": [(0.3, 1.4)]}, {"gap": 1}], [(0.3, 2.2), (5.0, 0.7), (7.5, 0.7), (10.8, 1.4), (14.5, 1.9)],
       pits=[(-2.4, 3.0, -4.3), (9.0, 12.6, -3.8)], cam_x=0.2, creep=(1.2, 2.0))
write_build_list()
