#!/usr/bin/env python3
"""Turns keyboard replays into pad-only ones (docs/replays/MODE-N-pad.txt): the walk and the turn on the
sticks, every key on the lion's default pad button, each briefing's Ok pressed with pad A (it has the focus).
    tools/make-pad-replays.py                  # every level of every mode
    tools/make-pad-replays.py wild 1 7 pride 3
Run it again after the keyboard replays are recorded anew; the suite checks that each one still wins."""
import struct, sys, pathlib

PAD = {
    "safari": {"r": "joystick button 4", "j": "joystick button 2", "k": "joystick button 3", "h": "joystick button 1",
               "space": "joystick button 0"},
    "pride": {"r": "joystick button 4", "c": "joystick button 1", "j": "joystick button 2", "e": "joystick button 3",
              "space": "joystick button 0"},
    "wild": {"r": "joystick button 4", "j": "joystick button 2", "k": "joystick button 3", "q": "joystick button 1",
             "e": "joystick button 5", "space": "joystick button 0"},
}
SCENES = {"safari": ("SafariLevels", "Safari"), "pride": ("PrideLevels", "Pride"), "wild": ("WildLands", "Wild")}
STICK_TURN_RATE = 2.5
RELEASE_BEFORE_OK = 0  # the right stick's turn per unit, as the input reads it


def f32(x):
    return struct.unpack("f", struct.pack("f", x))[0]


def stick_for_turn(turn):
    """The float32 stick value whose turn is exactly the recorded mouse turn (so the run is the same)."""
    want = f32(turn)
    x = f32(want / STICK_TURN_RATE)
    for step in range(0, 64):
        for c in (x + step * 1e-9 * abs(x or 1), x - step * 1e-9 * abs(x or 1)):
            c = f32(c)
            if f32(c * f32(STICK_TURN_RATE)) == want:
                return c
    raise SystemExit(f"no stick value turns exactly {turn}")


def convert(mode, n):
    src = pathlib.Path(f"docs/replays/{mode}-{n}.txt")
    out = pathlib.Path(f"docs/replays/{mode}-{n}-pad.txt")
    scene, key = SCENES[mode]
    lines = src.read_text().splitlines()
    result = [f"# {mode.capitalize()} level {n} with the gamepad alone: {src.name} on the sticks and pad buttons (tools/make-pad-replays.py).",
              f"# dotnet run --project app -- --headless --scene {scene} --data-dir D --pref int:{key}={n - 1} --input {out} --frames 30000 --dump d.json"]
    # The left stick also moves a briefing's focus (the axes do not): a player lets go of it when the
    # briefing opens (the frame before Ok) and takes it up again after Ok.
    held = {}
    for line in lines:
        if line.startswith("#") or not line.strip():
            continue
        w = line.split()
        frame, kind = w[0], w[1]
        if kind == "axis":
            name, value = " ".join(w[2:-1]), float(w[-1])
            if name == "Horizontal":
                held[name] = w[-1]
                result.append(f"{frame} axis Left Stick X {w[-1]}")
            elif name == "Vertical":
                held[name] = w[-1]
                result.append(f"{frame} axis Left Stick Y {w[-1]}")
            elif name == "Mouse X":
                result.append(f"{frame} axis Right Stick X {stick_for_turn(value):.9g}")
            else:
                raise SystemExit(f"{src}: no pad axis for {name}")
        elif kind == "key":
            name = " ".join(w[2:-1])
            if name not in PAD[mode]:
                raise SystemExit(f"{src}: no pad button for key {name}")
            result.append(f"{frame} key {PAD[mode][name]} {w[-1]}")
        elif kind == "click" and w[2:] == ["Ok"]:
            result.append(f"{int(frame) - RELEASE_BEFORE_OK} axis Left Stick X 0")
            result.append(f"{int(frame) - RELEASE_BEFORE_OK} axis Left Stick Y 0")
            result.append(f"{frame} key joystick button 0 1")
            result.append(f"{int(frame) + 1} key joystick button 0 0")
            for name, stick in (("Horizontal", "Left Stick X"), ("Vertical", "Left Stick Y")):
                if held.get(name, "0") != "0":
                    result.append(f"{int(frame) + 1} axis {stick} {held[name]}")
        else:
            raise SystemExit(f"{src}: no pad event for \"{line}\"")
    out.write_text("\n".join(result) + "\n")
    print(f"wrote {out}")


args = sys.argv[1:] or [a for m in PAD for a in [m] + [str(i) for i in range(1, 11)]]
mode = None
for a in args:
    if a in PAD: mode = a
    elif mode: convert(mode, int(a))
    else: raise SystemExit("name a mode (safari, pride, wild) before its levels")
