#!/usr/bin/env python3
"""Turns keyboard replays into mouse-only ones (docs/replays/MODE-N-mouse.txt), played as a player with
only a mouse would: the walk by dragging the on-screen stick (left button held, the pointer pushed the
stick's way), the turn by moving the mouse with the right button held, every key by a click on its
on-screen button, the briefing's Ok by a click. One pointer does it all, so the stick is let go for
each click and taken up again after it: the play is not the keyboard's to the frame, and the suite
checks that each mouse replay still wins.
    tools/make-mouse-replays.py safari 1 pride 1 wild 1
    tools/make-mouse-replays.py safari late 5 pride late 2   (run and creep clicks two frames late)
Run it again after the keyboard replays are recorded anew."""
import math, pathlib, sys

BUTTONS = {
    "safari": {"r": "Run", "j": "Bite", "k": "Swipe", "h": "Howl", "space": "Jump"},
    "pride": {"r": "Run", "j": "Bite", "c": "Creep", "e": "Eat", "space": "Jump"},
    # The check: on the Check button over the prompt; in the elder's talk the same click reads on.
    "wild": {"r": "Run", "j": "Bite", "k": "Swipe", "q": "Howl", "e": "640 607", "space": "Jump"},
}
SCENES = {"safari": ("SafariLevels", "Safari"), "pride": ("PrideLevels", "Pride"), "wild": ("WildLands", "Wild")}
HOME = (190.0, 530.0)  # the stick's resting centre on the 1280x720 reference canvas at 100 %
DRIFT = 0.25           # pointer travel a frame while turning (the lion turns by the sign)


RADIUS = 110.0         # the stick's rim: a push past it is full tilt that way
# A lion may take a run or creep key's new speed two frames on, yet take up the stick after the click
# at the new speed at once: then the click comes two frames late, so the lion walks as far at each
# speed. The Wild lion always does; for the others, "late" before the levels asks for it where the
# plain conversion loses its route.
TOGGLES = {"Run", "Creep"}
LATE = 2
DEAD = 0.3             # the lions' dead zone: only which side of it counts


def zone(x):
    return 1 if x > DEAD else -1 if x < -DEAD else 0


def reads(p, h, v):
    """The stick pushed to p reads as the keys (h, v) do for the lions (a straight turn needs no walk at all)."""
    ox, oy = (p[0] - HOME[0]) / RADIUS, (p[1] - HOME[1]) / RADIUS
    n = math.hypot(ox, oy)
    if n > 1: ox, oy = ox / n, oy / n
    sv = -oy
    return zone(ox) == zone(h) and zone(sv) == zone(v) and (v != 0 or sv == 0)


# Where the pointer may push the stick: rings round it, inside the window.
SPOTS = sorted({(round(HOME[0] + d * math.cos(math.radians(a)), 2), round(HOME[1] - d * math.sin(math.radians(a)), 2))
                for d in (140, 180, 230, 290, 360, 440) for a in range(0, 360, 2)} |
               {(HOME[0] + d, HOME[1]) for d in (140, 180, 300, 500, 800)} | {(HOME[0] - d, HOME[1]) for d in (140, 180)})
SPOTS = [p for p in SPOTS if 2 <= p[0] <= 1278 and 2 <= p[1] <= 718]


def spot(p, h, v, way):
    """The nearest place that reads as (h, v), reached moving the way given in x (0: either)."""
    fits = [q for q in SPOTS if reads(q, h, v) and (way == 0 or (q[0] - p[0]) * way > 0)]
    return min(fits, key=lambda q: math.hypot(q[0] - p[0], q[1] - p[1])) if fits else None


def fmt(x):
    return f"{x:.2f}".rstrip("0").rstrip(".")


def convert(mode, n, late):
    src = pathlib.Path(f"docs/replays/{mode}-{n}.txt")
    out = pathlib.Path(f"docs/replays/{mode}-{n}-mouse.txt")
    scene, key = SCENES[mode]
    events = {}
    last = 0
    for line in src.read_text().splitlines():
        if line.startswith("#") or not line.strip():
            continue
        w = line.split()
        frame = int(w[0])
        last = max(last, frame)
        events.setdefault(frame, []).append(w)
    h = v = mx = 0.0
    stick = right = False      # left button on the stick; right button held for the turn
    pointer = HOME             # None: over a button just clicked
    lag = 0                    # frames the one pointer's extra moves have put in so far
    out_lines = []

    def emit(frame, text):
        out_lines.append(f"{frame + lag} {text}")

    due = {}                   # clicks put off to a later frame
    for frame in range(1, last + 2 + late):
        clicks = due.pop(frame, [])
        for w in events.get(frame, []):
            kind = w[1]
            if kind == "axis":
                name, value = " ".join(w[2:-1]), float(w[-1])
                if name == "Horizontal": h = value
                elif name == "Vertical": v = value
                elif name == "Mouse X": mx = value
                else: raise SystemExit(f"{src}: no mouse way for axis {name}")
            elif kind == "key":
                name = " ".join(w[2:-1])
                if name not in BUTTONS[mode]:
                    raise SystemExit(f"{src}: no on-screen button for key {name}")
                if w[-1] == "1":
                    button = BUTTONS[mode][name]
                    if late and button in TOGGLES and (h != 0 or v != 0):
                        due.setdefault(frame + late, []).append(button)
                    else:
                        clicks.append(button)
            elif kind == "click" and len(w) == 3:
                clicks.append(w[2])
            else:
                raise SystemExit(f"{src}: no mouse event for \"{' '.join(w)}\"")
        # Each frame the one pointer needs beyond the keyboard's puts the rest of the play a frame later,
        # so the lion still walks as far as it did.
        for name in clicks:
            if stick or right:
                # Let go of the stick and the turn first.
                if stick: emit(frame, "key mouse0 0")
                if right: emit(frame, "key mouse1 0")
                stick = right = False
                lag += 1
            emit(frame, f"click {name}")
            lag += 2
            pointer = None
        walking = h != 0 or v != 0
        if not walking and stick:
            emit(frame, "key mouse0 0")
            stick = False
        if walking:
            if not stick:
                # Press on the stick's centre with the right button up; push it the next frame.
                if right:
                    emit(frame, "key mouse1 0")
                    right = False
                emit(frame, f"pointer {fmt(HOME[0])} {fmt(HOME[1])}")
                emit(frame, "key mouse0 1")
                stick, pointer = True, HOME
                lag += 1
            way = (1 if mx > 0 else -1) if mx != 0 else 0
            nudged = (pointer[0] + way * DRIFT, pointer[1])
            if reads(nudged, h, v):
                goal = nudged
            else:
                # Push the stick its new way, moving the way the turn goes (the move is the turn's mouse travel).
                goal = spot(pointer, h, v, way)
                if goal is None:
                    goal = spot(pointer, h, v, 0)
                    if right:
                        emit(frame, "key mouse1 0")
                        right = False
                    way = 0
            if not right and way != 0:
                emit(frame, "key mouse1 1")
                right = True
            if goal != pointer:
                emit(frame, f"pointer {fmt(goal[0])} {fmt(goal[1])}")
                pointer = goal
            if way == 0 and right:
                emit(frame, "key mouse1 0")
                right = False
            continue
        elif mx != 0 and pointer is None:
            # Back from a button with the right button up (the way back is no turn).
            emit(frame, f"pointer {fmt(HOME[0])} {fmt(HOME[1])}")
            pointer = HOME
            lag += 1
        if mx != 0:
            if not right:
                emit(frame, "key mouse1 1")
                right = True
            pointer = (pointer[0] + (DRIFT if mx > 0 else -DRIFT), pointer[1])
            emit(frame, f"pointer {fmt(pointer[0])} {fmt(pointer[1])}")
        elif right:
            emit(frame, "key mouse1 0")
            right = False
    made = f"tools/make-mouse-replays.py {mode}{' late' if late and mode != 'wild' else ''} {n}"
    header = [f"# {mode.capitalize()} level {n} with the mouse alone: {src.name} on the on-screen stick and buttons ({made}).",
              f"# dotnet run --project app -- --headless --scene {scene} --data-dir D --pref int:{key}={n - 1} --input {out} --frames {last + lag + 4000} --dump d.json"]
    out.write_text("\n".join(header + out_lines) + "\n")
    print(f"wrote {out} ({len(out_lines)} events)")


args = sys.argv[1:]
mode, late = None, False
for a in args:
    if a in BUTTONS: mode, late = a, a == "wild"
    elif a == "late" and mode: late = True
    elif mode: convert(mode, int(a), LATE if late else 0)
    else: raise SystemExit("name a mode (safari, pride, wild) before its levels")
