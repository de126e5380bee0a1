#!/usr/bin/env python3
"""Kill trials: the real game with the built-in player, killed with SIGKILL at random moments, then restarted.

Half the runs are headless (--headless --autoplay), half in the window under Xvfb (--autoplay); a quarter
are timed on a purchase, a draw or a roulette payment (the log lines the game writes once the save holds
them) and killed a few milliseconds after. Each lane keeps its data folder from run to run, so every run
starts from the save the last kill left. After each kill:
  - the save on disk is a whole, well-formed save (no torn file), and nothing was kept aside as damaged;
  - a restart loads it without falling back to the backup or starting over;
  - in the window, whose saves reach the disk as they happen, the last purchase logged is on the disk with
    its price (its level is there and the money shows the price taken), and a roulette reward logged as paid
    is not paid again on the restart.
Usage: bench/kill-trials.py [--runs 200] [--seed 1] [--keep DIR]
"""
import argparse, json, os, random, re, shutil, signal, subprocess, sys, tempfile, threading, time
from collections import Counter
from decimal import Decimal, InvalidOperation

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME = os.path.join(ROOT, "src/Quenlaroth.Desktop/bin/Release/net10.0/quenlaroth.dll")
PURCHASE = re.compile(r"shop: bought (\S+) level (\d+) for (\S+); money (\S+)|shop: bought pack|gacha: \d+ draws saved|roulette: paid (\S+) for video (\d+)")
BAD_RESTART = ("is damaged", "restored the previous save", "cannot be read", "starting a new save", "Unhandled", "Exception")


def game_pids(data_dir):
    """The game processes of this data folder (the window's runs under xvfb-run)."""
    pids = []
    for pid in os.listdir("/proc"):
        if not pid.isdigit():
            continue
        try:
            with open(f"/proc/{pid}/cmdline", "rb") as f:
                args = f.read().split(b"\0")
        except OSError:
            continue
        # the game itself, not xvfb-run's shell around it: killing that would leave its X server behind
        if args and os.path.basename(args[0]) == b"dotnet" and GAME.encode() in args and data_dir.encode() in args:
            pids.append(int(pid))
    return pids


def read_log(path, offset):
    try:
        with open(path, "rb") as f:
            f.seek(offset)
            return f.read().decode("utf-8", "replace")
    except FileNotFoundError:
        return ""


def log_size(path):
    try:
        return os.path.getsize(path)
    except FileNotFoundError:
        return 0


def load_save(path):
    """The save's ints and strings, or the reason it is no whole save."""
    try:
        with open(path, "rb") as f:
            doc = json.loads(f.read().decode("utf-8"))
    except FileNotFoundError:
        return None, "missing"
    except (ValueError, UnicodeDecodeError) as e:
        return None, f"torn: {e}"
    if not isinstance(doc, dict) or doc.get("format") != "quenlaroth-save" or doc.get("version") != 1 \
            or not isinstance(doc.get("ints"), dict) or not isinstance(doc.get("strings"), dict):
        return None, "torn: not a whole save"
    return doc, None


def money(doc):
    try:
        return Decimal(doc["strings"].get("gameMoneyString", "0"))
    except InvalidOperation:
        return None


def one_trial(lane, data_dir, rng, timed, window):
    """Runs the game until the kill; returns (what was checked, the failures)."""
    log_path = os.path.join(data_dir, "quenlaroth.log")
    start_at = log_size(log_path)
    seed = str(rng.randrange(1, 1 << 30))
    cmd = ["dotnet", GAME, "--autoplay", "--data-dir", data_dir, "--seed", seed]
    if window:
        cmd = ["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24"] + cmd
    else:
        cmd += ["--headless", "--seconds", "864000"]
    proc = subprocess.Popen(cmd, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, start_new_session=True)
    started = time.monotonic()
    failures = []
    kind = "random"
    if timed:
        # the n-th purchase, draw or payment of the run, killed 0 to 30 ms after its line
        wanted, seen, deadline = (1 if window else rng.randint(1, 4)), 0, started + (120 if window else 20)
        offset = start_at
        while time.monotonic() < deadline and proc.poll() is None:
            text = read_log(log_path, offset)
            lines = text.split("\n")
            if not text.endswith("\n"):
                lines = lines[:-1]
            for line in lines:
                offset += len(line.encode("utf-8", "replace")) + 1
                if PURCHASE.search(line):
                    seen += 1
            if seen >= wanted:
                time.sleep(rng.uniform(0, 0.03))
                break
            time.sleep(0.002)
        else:
            kind = "timed, no purchase seen"
        if kind == "random":
            kind = "timed"
    else:
        delay = rng.uniform(2, 25) if window else rng.uniform(0.3, 6)
        while time.monotonic() - started < delay and proc.poll() is None:
            time.sleep(0.01)
    if proc.poll() is not None:
        failures.append(f"the game ended by itself (exit {proc.returncode}) before the kill")
    # the kill: the game itself, not the wrapper around it
    targets = game_pids(data_dir) if window else [proc.pid]
    for pid in targets:
        try:
            os.kill(pid, signal.SIGKILL)
        except ProcessLookupError:
            pass
    try:
        proc.wait(timeout=20)
    except subprocess.TimeoutExpired:
        os.killpg(proc.pid, signal.SIGKILL)
        proc.wait()
    lived = time.monotonic() - started
    run_log = read_log(log_path, start_at)

    doc, problem = load_save(os.path.join(data_dir, "save.json"))
    if problem == "missing":
        if "shop: bought" in run_log:
            failures.append("no save on disk after a purchase")
    elif problem:
        failures.append(problem)
    for name in os.listdir(data_dir):
        if ".damaged-" in name:
            failures.append(f"a damaged file was kept aside: {name}")
    purchases = [m for m in PURCHASE.finditer(run_log)]
    if doc and window and purchases:
        last = purchases[-1]
        if last.group(1):
            status, level, price, after = last.group(1), int(last.group(2)), Decimal(last.group(3)), Decimal(last.group(4))
            on_disk = doc["ints"].get("statusLvSaveKey_" + status, 1)
            later_loop = "loop" in run_log[last.end():]
            if on_disk < level and not later_loop:
                failures.append(f"older than the last completed save: {status} level {on_disk} on disk, {level} bought")
            # the level is there: its price must be too (what the game earned since is less than a price)
            m = money(doc)
            # a clear reward or a roulette payment after the purchase may well be worth more than its price
            paid_since = re.search(r"stage: clear reward|roulette: paid", run_log[last.end():]) is not None
            if on_disk == level and m is not None and m >= after + price and price > 0 and not paid_since:
                failures.append(f"level without its price: {status} level {level} with money {m}, {after} after paying {price}")
    # the restart loads the save
    restart_at = log_size(log_path)
    rc = subprocess.run(["dotnet", GAME, "--headless", "--seconds", "1", "--data-dir", data_dir],
                        stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, timeout=120).returncode
    restart_log = read_log(log_path, restart_at)
    if rc != 0:
        failures.append(f"restart exits {rc}")
    for bad in BAD_RESTART:
        for line in restart_log.split("\n"):
            if bad in line:
                failures.append("restart: " + line.strip()[:160])
                break
    if window:
        for p in purchases:
            if p.group(6) and f"paying the roulette reward of video {p.group(6)}," in restart_log:
                failures.append(f"roulette reward of video {p.group(6)} paid twice")
    return kind, lived, len(purchases), failures


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--runs", type=int, default=200)
    ap.add_argument("--seed", type=int, default=1)
    ap.add_argument("--keep", help="data folders here instead of a temporary folder (kept afterwards)")
    ap.add_argument("--lanes", help="only these kinds, comma-separated (headless, headless-timed, window, window-timed), their runs in turn")
    a = ap.parse_args()
    if not os.path.exists(GAME):
        subprocess.run(["dotnet", "build", os.path.join(ROOT, "Quenlaroth.sln"), "-c", "Release", "-nologo", "-v", "quiet"], check=True)
    root = a.keep or tempfile.mkdtemp(prefix="quenlaroth-kill-")
    lanes = {}
    for lane in (a.lanes.split(",") if a.lanes else ("headless", "headless-timed", "window", "window-timed")):
        d = os.path.join(root, lane)
        os.makedirs(d, exist_ok=True)
        lanes[lane] = d
        # every lane starts from ten minutes of play: past the first story, with cheap levels in reach
        if not os.path.exists(os.path.join(d, "save.json")):
            subprocess.run(["dotnet", GAME, "--headless", "--autoplay", "--seconds", "600", "--seed", str(a.seed), "--data-dir", d],
                           stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, check=True, timeout=300)
    kinds, failures_by_kind, total_purchases = Counter(), Counter(), 0
    examples = {}
    wall = time.monotonic()
    lock = threading.Lock()
    # of every eight runs: one timed headless, one timed window, three random of each; the four lanes run side by side
    plan = {lane: [] for lane in lanes}
    only = a.lanes.split(",") if a.lanes else None
    for i in range(a.runs):
        if only:
            plan[only[i % len(only)]].append(i)
            continue
        slot = i % 8
        window, timed = slot % 2 == 1, slot < 2
        plan[("window" if window else "headless") + ("-timed" if timed else "")].append(i)

    def run_lane(lane):
        nonlocal total_purchases
        window = lane.startswith("window")
        rng = random.Random(a.seed * 1000 + len(lane))
        for i in plan[lane]:
            kind, lived, purchases, failures = one_trial(lane, lanes[lane], rng, lane.endswith("timed"), window)
            with lock:
                total_purchases += purchases
                kinds[f"{'window' if window else 'headless'} {kind}"] += 1
                for f in failures:
                    key = re.sub(r"\d+", "N", f)[:90]
                    failures_by_kind[key] += 1
                    examples.setdefault(key, f"run {i + 1} ({lane}): {f}")
                print(f"run {i + 1:3d} {lane:15s} {kind:24s} killed after {lived:5.1f} s, {purchases:4d} purchases logged"
                      + ("" if not failures else "  FAIL: " + "; ".join(failures)), flush=True)

    threads = [threading.Thread(target=run_lane, args=(lane,)) for lane in lanes if plan[lane]]
    for t in threads:
        t.start()
    for t in threads:
        t.join()
    print(f"\n{a.runs} kills in {time.monotonic() - wall:.0f} s, {total_purchases} purchases, draws and payments logged before them")
    for k, n in sorted(kinds.items()):
        print(f"  {n:4d} {k}")
    print(f"failures: {sum(failures_by_kind.values())}")
    for k, n in failures_by_kind.most_common():
        print(f"  {n:4d} × {k}    e.g. {examples[k]}")
    if not a.keep:
        shutil.rmtree(root, ignore_errors=True)
    return 0 if not failures_by_kind else 1


if __name__ == "__main__":
    sys.exit(main())
