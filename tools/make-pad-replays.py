#!/usr/bin/env python3
"""Turns Wild replays into pad-only ones (docs/replays/wild-N-pad.txt): the walk and the turn on the
sticks, every key on its default pad button, the briefing's Ok pressed with pad A (it has the focus).
    tools/make-pad-replays.py 1 7
Run it again after the keyboard replays are recorded anew; the suite checks that each one still wins."""
import struct, sys, pathlib

PAD = {"r": "joystick button 4", "j": "joystick button 2", "k": "joystick button 3", "q": "joystick button 1",
       "e": "joystick button 5", "space": "joystick button 0"}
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


def convert(n):
    src = pathlib.Path(f"docs/replays/wild-{n}.txt")
    out = pathlib.Path(f"docs/replays/wild-{n}-pad.txt")
    lines = src.read_text().splitlines()
    result = [f"# Wild level {n} with the gamepad alone: wild-{n}.txt on the sticks and pad buttons (tools/make-pad-replays.py).",
              f"# dotnet run --project app -- --headless --scene WildLands --data-dir D --pref int:Wild={n - 1} --input {out} --frames 30000 --dump d.json"]
    # The left stick also moves the briefing's focus (the axes do not): a player lets go of it when
    # the briefing opens (the frame before Ok) and takes it up again after Ok.
    ok_frame = next(int(l.split()[0]) for l in lines if l.split()[1:3] == ["click", "Ok"])
    held = {}
    for line in lines:
        if line.startswith("#") or not line.strip():
            continue
        w = line.split()
        frame, kind = w[0], w[1]
        if kind == "axis" and int(frame) <= ok_frame and " ".join(w[2:-1]) in ("Horizontal", "Vertical"):
            held[" ".join(w[2:-1])] = w[-1]
        if kind == "axis":
            name, value = " ".join(w[2:-1]), float(w[-1])
            if name == "Horizontal":
                result.append(f"{frame} axis Left Stick X {w[-1]}")
            elif name == "Vertical":
                result.append(f"{frame} axis Left Stick Y {w[-1]}")
            elif name == "Mouse X":
                result.append(f"{frame} axis Right Stick X {stick_for_turn(value):.9g}")
            else:
                raise SystemExit(f"{src}: no pad axis for {name}")
        elif kind == "key":
            name = " ".join(w[2:-1])
            if name not in PAD:
                raise SystemExit(f"{src}: no pad button for key {name}")
            result.append(f"{frame} key {PAD[name]} {w[-1]}")
        elif kind == "click" and w[2:] == ["Ok"]:
            result.append(f"{int(frame) - RELEASE_BEFORE_OK} axis Left Stick X 0")
            result.append(f"{int(frame) - RELEASE_BEFORE_OK} axis Left Stick Y 0")
            result.append(f"{frame} key joystick button 0 1")
            result.append(f"{int(frame) + 1} key joystick button 0 0")
            for name, stick in (("Horizontal", "Left Stick X"), ("Vertical", "Left Stick Y")):
                if name in held:
                    result.append(f"{int(frame) + 1} axis {stick} {held[name]}")
        else:
            raise SystemExit(f"{src}: no pad event for \"{line}\"")
    out.write_text("\n".join(result) + "\n")
    print(f"wrote {out}")


for arg in sys.argv[1:] or ["1", "7"]:
    convert(int(arg))
