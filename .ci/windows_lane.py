#!/usr/bin/env python3
"""
The Windows lane's checks: the published win-x64 game run under Wine on the X display in $DISPLAY.

  windows_lane.py APP_DIR OUT_DIR [STEP...]

APP_DIR holds TiltPour.exe; pictures and logs are copied into OUT_DIR. Steps (all by default): headless,
records, crash, play, clicks. Needs WINE (the wine64 program) and WINEPREFIX (an initialised prefix).
Prints one line per check and exits 1 if any failed.
"""
import glob
import json
import os
import re
import shutil
import subprocess
import sys
import time

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from xpng import Png, XInput  # noqa: E402

WINE = os.environ["WINE"]
PREFIX = os.environ["WINEPREFIX"]
APP = os.path.abspath(sys.argv[1])
OUT = os.path.abspath(sys.argv[2])
STEPS = sys.argv[3:] or ["headless", "records", "crash", "play", "clicks"]
COMMON = ["--no-ads", "--assume-online", "--camera", "none"]
# The window's place, written into settings.json: real clicks are aimed at it.
PLACE = {"x": 60, "y": 40, "width": 540, "height": 960}
failures = []


def check(ok, what, detail=""):
    print(f"  {'ok  ' if ok else 'FAIL'} {what}{(': ' + detail) if detail else ''}", flush=True)
    if not ok:
        failures.append(what)
    return ok


def appdata():
    """%APPDATA%\\TiltPour inside the prefix (the Windows user is named after the Unix one)."""
    users = [u for u in glob.glob(os.path.join(PREFIX, "drive_c", "users", "*")) if os.path.basename(u) != "Public"]
    return os.path.join(users[0], "AppData", "Roaming", "TiltPour")


def winpath(path):
    return "Z:" + os.path.abspath(path).replace("/", "\\")


def game(*args, env=None, timeout=180):
    # Output goes to a file, not a pipe: Wine's own services started by a run would hold a pipe open after it ends.
    run_env = dict(os.environ, **(env or {}))
    output = os.path.join(OUT, "last-run.txt")
    with open(output, "w") as f:
        p = subprocess.run([WINE, "TiltPour.exe", *args], cwd=APP, env=run_env, stdout=f, stderr=subprocess.STDOUT,
                           stdin=subprocess.DEVNULL, timeout=timeout)
    with open(output, encoding="utf-8", errors="replace") as f:
        return p.returncode, f.read()


def start(*args):
    return subprocess.Popen([WINE, "TiltPour.exe", *args], cwd=APP, stdout=subprocess.DEVNULL,
                            stderr=subprocess.DEVNULL, stdin=subprocess.DEVNULL)


def log_text(data):
    try:
        with open(os.path.join(data, "tiltpour.log"), encoding="utf-8", errors="replace") as f:
            return f.read()
    except FileNotFoundError:
        return ""


def wait_log(data, text, since=0, seconds=30.0):
    until = time.time() + seconds
    while time.time() < until:
        if text in log_text(data)[since:]:
            return True
        time.sleep(0.05)
    return False


def keep(data, name):
    shutil.copy(os.path.join(data, "tiltpour.log"), os.path.join(OUT, name))


def script(name, lines):
    path = os.path.join(OUT, name)
    with open(path, "w") as f:
        f.write("\n".join(lines) + "\n")
    return winpath(path)


def record(data, prefix):
    """The JSON payload of a saved record (after its binary header)."""
    files = glob.glob(os.path.join(data, "saves", prefix + "-*.sav"))
    if not files:
        return None
    raw = open(files[0], "rb").read()
    at = raw.find(b'{"')
    while at >= 0:
        try:
            return json.loads(raw[at:].decode("utf-8"))
        except ValueError:
            at = raw.find(b'{"', at + 1)
    return None


def shot(data, name):
    path = os.path.join(data, "screenshots", name)
    if not os.path.exists(path):
        return None
    shutil.copy(path, os.path.join(OUT, name))
    return Png(path)


def yellow(r, g, b):
    return r > 200 and g > 160 and b < 140


def blue(r, g, b):
    return b > 170 and r < 140 and b - r > 80


def step_headless():
    print("headless: 300 frames", flush=True)
    data = os.path.join(OUT, "headless-data")
    code, out = game("--headless", "--frames", "300", "--data-dir", winpath(data), *COMMON)
    check(code == 0, "headless run exits 0", f"exit {code}")
    check("quit after 300 frames" in log_text(data), "headless run quits after its 300 frames")


def step_records():
    print("records: saved in %APPDATA%, read back after a relaunch; settings and window place kept", flush=True)
    data = appdata()
    os.makedirs(data, exist_ok=True)
    with open(os.path.join(data, "settings.json"), "w") as f:
        json.dump({"window": PLACE, "sound-volume": 0.6}, f)
    code, _ = game("--scene", "Home", *COMMON, "--script", script("music.txt", [
        "wait 1", "screenshot home-before.png", "click-object Canvas/BtnMusic", "wait 0.5",
        "screenshot home-music-off.png", "quit"]))
    keep(data, "records-1.log")
    check(code == 0, "first run exits 0", f"exit {code}")
    before, after = shot(data, "home-before.png"), shot(data, "home-music-off.png")
    if check(before is not None and after is not None, "Home screenshots written"):
        check(before.colours() > 200, "Home is drawn (not blank)", f"{before.colours()} colours")
        check(before.share((0.15, 0.02, 0.85, 0.08), lambda r, g, b: r > 220 and 120 < g < 220 and b < 120) > 0.5,
              "Home's orange sky at the top", "")
        # The music button (top right) changes its picture when switched off.
        box = (0.84, 0.03, 0.96, 0.09)
        changed = sum(1 for p, q in zip(before.region(*box), after.region(*box)) if sum(abs(a - b) for a, b in zip(p, q)) > 60)
        check(changed > 20, "the music button shows it was switched off", f"{changed} pixels changed")
    user = record(data, "datauser")
    check(user is not None and user.get("dataSetting", {}).get("Music") is False, "the player record saved Music off",
          json.dumps(user.get("dataSetting") if user else None))

    with open(os.path.join(data, "settings.json")) as f:
        settings = json.load(f)
    window = settings.get("window", {})
    check(all(abs(window.get(k, -99) - v) <= 2 for k, v in PLACE.items()), "window place kept in settings.json", json.dumps(window))
    check(settings.get("sound-volume") == 0.6, "the player's sound volume kept", str(settings.get("sound-volume")))

    code, _ = game("--headless", "--frames", "30", *COMMON)
    keep(data, "records-2.log")
    check(code == 0, "relaunch exits 0", f"exit {code}")
    text = log_text(data)
    check("kept aside" not in text and "could not be read" not in text, "relaunch read the records without a fault")
    user = record(data, "datauser")
    check(user is not None and user.get("dataSetting", {}).get("Music") is False,
          "the relaunch read the record back (Music still off after it saved again)")
    saved = re.search(r"quit: (\d+) records saved", text)
    check(saved is not None and int(saved.group(1)) >= 2, "relaunch saved its records on quit", saved.group(0) if saved else "")


def step_crash():
    print("crash drill: an error in the frame loop writes a report; the next start names it", flush=True)
    data = os.path.join(OUT, "crash-data")
    reports_dir = os.path.join(data, "crash-reports")
    # Started without a console, the game tells the player in a message box; Enter closes it.
    drill = subprocess.Popen([WINE, "TiltPour.exe", "--headless", "--frames", "120", "--data-dir", winpath(data), *COMMON],
                             cwd=APP, env=dict(os.environ, TILTPOUR_CRASH_DRILL="frame"), stdin=subprocess.DEVNULL,
                             stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    until = time.time() + 60
    while time.time() < until and drill.poll() is None and not glob.glob(os.path.join(reports_dir, "crash-*.txt")):
        time.sleep(0.1)
    x = XInput()
    for _ in range(20):
        try:
            drill.wait(1)
            break
        except subprocess.TimeoutExpired:
            x.tap(XInput.RETURN)
    if drill.poll() is None:
        drill.kill()
        drill.wait()
    code = drill.returncode
    check(code == 1, "the drill exits with code 1 once its message is closed", f"exit {code}")
    reports = glob.glob(os.path.join(reports_dir, "*.txt"))
    reports = [r for r in reports if os.path.basename(r) != "last-crash.txt"]
    if check(len(reports) == 1, "one crash report written", str(len(reports))):
        shutil.copy(reports[0], os.path.join(OUT, "crash-report.txt"))
        text = open(reports[0], encoding="utf-8", errors="replace").read()
        check("Windows" in text and "drill" in text.lower(), "the report names the system and the error")
    code, out = game("--headless", "--frames", "5", "--data-dir", winpath(data), *COMMON)
    said = [line for line in out.splitlines() if "crash report" in line]
    check(code == 0 and bool(said), "the next start says where the report is", said[0] if said else f"exit {code}")


def step_play():
    print("scripted play of both modes", flush=True)
    data = os.path.join(OUT, "play-data")
    code, _ = game("--scene", "Home", "--data-dir", winpath(data), *COMMON, "--script", script("drink.txt", [
        # The glass fills at an even pace over ten seconds before the drink follows the tilt.
        "wait 1", "click-object Canvas/BtnBeer", "wait 2", "key Enter", "wait 11", "screenshot drink-before.png",
        "tilt 40", "wait 2", "screenshot drink-sip.png", "quit"]))
    check(code == 0, "drink run exits 0", f"exit {code}")
    glass = (0.3, 0.6, 0.7, 0.75)
    for name in ("drink-before.png", "drink-sip.png"):
        png = shot(data, name)
        if check(png is not None, f"{name} written"):
            check(png.colours() > 200, f"{name} is drawn (not blank)", f"{png.colours()} colours")
            check(png.share(glass, yellow) > 0.6, f"{name}: the drink screen, its glass full of the yellow drink",
                  f"{png.share(glass, yellow):.0%}")

    before, sip = shot(data, "drink-before.png"), shot(data, "drink-sip.png")
    if before is not None and sip is not None:
        # Tipped 40 degrees, the full glass's surface slopes: just under its level end on the left the drink runs away.
        band = (0.2, 0.30, 0.35, 0.40)
        check(before.share(band, yellow) - sip.share(band, yellow) > 0.2, "tilting the phone moves the drink",
              f"yellow just under the level surface's left end: {before.share(band, yellow):.0%} flat, {sip.share(band, yellow):.0%} tilted")

    data = os.path.join(OUT, "soda-data")
    code, _ = game("--scene", "GameSoda", "--data-dir", winpath(data), *COMMON, "--script", script("soda.txt", [
        "wait 0.5", "click 230 600", "wait 1", "screenshot soda-before.png", "drag 504 300 504 300 3", "wait 1.5",
        "screenshot soda-after.png", "quit"]))
    check(code == 0, "soda run exits 0", f"exit {code}")
    band = (0.35, 0.64, 0.65, 0.68)
    before, after = shot(data, "soda-before.png"), shot(data, "soda-after.png")
    if check(before is not None and after is not None, "soda screenshots written"):
        check(after.colours() > 200, "the soda level is drawn (not blank)", f"{after.colours()} colours")
        check(before.share(band, blue) < 0.1, "level 1's glass empty before the pour", f"{before.share(band, blue):.0%} blue")
        check(after.share(band, blue) > 0.6, "the tap filled the glass with its blue", f"{after.share(band, blue):.0%} blue")


def step_clicks():
    print("real X input: instant clicks and key taps (press and release sent together), one game per folder", flush=True)
    data = appdata()
    os.makedirs(data, exist_ok=True)
    with open(os.path.join(data, "settings.json"), "w") as f:
        json.dump({"window": PLACE}, f)
    game_process = start("--scene", "Home", *COMMON)
    try:
        if not check(wait_log(data, "scene: Home"), "the game reached Home"):
            return
        time.sleep(1.5)

        x = XInput()
        # The drink card's middle: canvas (778, 1090) of 1080 x 1920, in a 540 x 960 window.
        x.move(PLACE["x"] + 389, PLACE["y"] + 545)
        time.sleep(0.5)
        clicks = taps = 0
        for _ in range(10):
            at = len(log_text(data))
            x.click(1)
            clicked = wait_log(data, "scene: SelectBeer", at, 3.0)
            clicks += clicked
            if not clicked:
                # A click held over a few frames, so the key tap below is still measured on the drink choice.
                x.button(1, True)
                time.sleep(0.4)
                x.button(1, False)
                wait_log(data, "scene: SelectBeer", at, 3.0)
            time.sleep(0.4)
            at = len(log_text(data))
            x.tap(XInput.ESCAPE)
            taps += wait_log(data, "scene: Home", at, 3.0)
            time.sleep(0.4)
        check(clicks == 10, "instant clicks on the Home card open the drink choice", f"{clicks} of 10")
        check(taps == 10, "instant Escape taps lead back to Home", f"{taps} of 10")

        # Checked last: without the lock, the second copy would turn the first's log over.
        code, out = game("--headless", "--frames", "5", *COMMON, timeout=60)
        check(code == 6 and "already running" in out, "a second launch on the same folder exits with code 6, touching nothing",
              f"exit {code}")
        check("brought to the front" in out, "the second launch found the running game's window and raised it")
        check(os.path.exists(os.path.join(data, "tiltpour.log")) and "scene: Home" in log_text(data),
              "the running game's log is still its own")

        # Escape then Enter on Home: the quit prompt and the player's word.
        at = len(log_text(data))
        x.tap(XInput.ESCAPE)
        wait_log(data, "asked whether to quit", at, 3.0)
        time.sleep(0.4)
        x.tap(XInput.RETURN)
        game_process.wait(30)
        check(game_process.returncode == 0, "Escape, Enter on Home quits with exit 0", f"exit {game_process.returncode}")
    finally:
        if game_process.poll() is None:
            game_process.kill()
            game_process.wait()
        keep(data, "clicks.log")


os.makedirs(OUT, exist_ok=True)
for step in STEPS:
    globals()["step_" + step]()
print(f"windows lane: {len(failures)} failed" + (f" ({'; '.join(failures)})" if failures else ""), flush=True)
sys.exit(1 if failures else 0)
