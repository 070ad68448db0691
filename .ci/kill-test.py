#!/usr/bin/env python3
"""Kills a headless autoplay run of the game with SIGKILL at seeded random moments, some of them while a save is
being written, and checks after each kill that every save file still loads, that no purchase of the last good
save was lost, and that no money was lost between the files: the wallet, the money table and what the gym record
says was paid into its places must add up to at least what they did in the last good save (money only ever comes in).
The game saves the gym and the wallet as one commit, so a kill between the two files must not show a gym that spent
money the wallet still holds, nor a wallet holding money that the table still holds.

Usage: kill-test.py GYMKEEPER KILLS SEED [DATA_DIR]
"""
import json
import os
import random
import re
import signal
import subprocess
import sys
import tempfile
import time

SAVES = ["gym.save", "wallet.save", "buss.save", "settings.save", "squad.save"]


def show(gymkeeper, folder):
    """The records of every save file as `saves show` prints them, or an error message."""
    out = subprocess.run([gymkeeper, "saves", "show", "--data-dir", folder], capture_output=True, text=True)
    if out.returncode != 0:
        return None, f"saves show exited {out.returncode}: {out.stdout[-400:]} {out.stderr[-400:]}"
    records = {}
    name = None
    lines = []
    for line in out.stdout.splitlines()[1:]:
        m = re.match(r"^([\w.]+): ", line)
        if m:
            if name and lines:
                records[name] = json.loads("\n".join(lines))
            name, lines = (m.group(1) if m.group(1) in SAVES else None), []
        elif name:
            lines.append(line)
    if name and lines:
        records[name] = json.loads("\n".join(lines))
    return records, None


def purchases(records):
    """What a save holds bought: each place's level (0 for for sale), the rooms, the hires and the bus."""
    bought = {}
    gym = records.get("gym.save") or {}
    for equip in gym.get("Equips") or []:
        if isinstance(equip, dict):
            bought[f"equip {equip['Id']}"] = equip["Level"] if equip["IsActive"] else 0
    for room in ("MedRoomData", "ProteinStorageData"):
        if isinstance(gym.get(room), dict):
            bought[room] = 1 if gym[room]["IsActive"] else 0
    if isinstance(gym.get("Assistants"), dict):
        bought["assistants"] = gym["Assistants"]["Count"]
    bus = records.get("buss.save")
    if bus:
        bought["bus"] = bus["Level"] + 1 if bus["IsActive"] else 0
    return bought


def steps(records):
    """Each place's step (bought or not, level or count) and the cost still to pay for it."""
    places = {}
    gym = records.get("gym.save") or {}
    for equip in gym.get("Equips") or []:
        if isinstance(equip, dict):
            places[f"equip {equip['Id']}"] = ((equip["IsActive"], equip["Level"]), equip["Cost"])
    for room in ("MedRoomData", "ProteinStorageData"):
        if isinstance(gym.get(room), dict):
            places[room] = ((gym[room]["IsActive"],), gym[room]["Cost"])
    if isinstance(gym.get("Assistants"), dict):
        places["assistants"] = ((gym["Assistants"]["Count"],), gym["Assistants"]["Cost"])
    bus = records.get("buss.save")
    if bus:
        places["bus"] = ((bus["IsActive"], bus["Level"]), bus["Cost"])
    return places


def on_hand(records):
    """The wallet's money plus the stacks on the money table (those flying to the player included)."""
    wallet = (records.get("wallet.save") or {}).get("Money", 0)
    table = (records.get("gym.save") or {}).get("MoneyTableData") or {}
    coins = table.get("Coins") if isinstance(table, dict) else None
    return wallet + sum(c for c in coins or [] if isinstance(c, int))


def money_lost(good, now):
    """How much money the files lost since the good save, or None when a place moved on a step in between (its next
    step's price is not in the files, so what was paid into it is not known exactly)."""
    before, after = steps(good), steps(now)
    paid = 0
    for place, (step, cost) in after.items():
        if place not in before:
            continue
        if before[place][0] != step:
            return None
        paid += before[place][1] - cost
    return on_hand(good) - (on_hand(now) + paid)


def main():
    gymkeeper, kills, seed = sys.argv[1], int(sys.argv[2]), int(sys.argv[3])
    folder = sys.argv[4] if len(sys.argv) > 4 else tempfile.mkdtemp(prefix="gymkeeper-kills-")
    os.makedirs(folder, exist_ok=True)
    rng = random.Random(seed)
    good, problem = show(gymkeeper, folder) if os.path.isdir(folder) else ({}, None)
    failures = 0
    mid_save = 0
    counted = 0
    for kill in range(1, kills + 1):
        run = subprocess.Popen(
            [gymkeeper, "--headless", "--autoplay", "--seconds", "86400", "--seed", str(rng.randrange(1 << 30)), "--data-dir", folder],
            stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        # Half the kills wait for a save to be under way (its temporary file appears), the others strike anywhere.
        deadline = time.monotonic() + rng.uniform(1.0, 8.0)
        aim_at_save = rng.random() < 0.5
        while time.monotonic() < deadline and run.poll() is None:
            if aim_at_save and any(os.path.exists(os.path.join(folder, s + ".tmp")) for s in SAVES):
                mid_save += 1
                break
            time.sleep(0.0005 if aim_at_save else 0.01)
        run.send_signal(signal.SIGKILL)
        run.wait()

        records, problem = show(gymkeeper, folder)
        damaged = [f for f in os.listdir(folder) if ".damaged" in f]
        now = purchases(records) if records is not None else {}
        lost = [f"{k}: {v} -> {now.get(k, 0)}" for k, v in purchases(good).items() if now.get(k, 0) < v]
        wallet = (records or {}).get("wallet.save", {}).get("Money", 0)
        verdict = []
        if problem:
            verdict.append(problem)
        if damaged:
            verdict.append(f"damaged files: {damaged}")
        if lost:
            verdict.append(f"saved purchases lost: {lost}")
        if wallet < 0:
            verdict.append(f"the wallet holds {wallet}")
        lost_money = money_lost(good, records) if records is not None and good else None
        if lost_money is not None:
            counted += 1
            if lost_money > 0:
                verdict.append(f"{lost_money} money vanished between the wallet, the table and the places")
        print(f"kill {kill}: wallet {wallet}, {sum(1 for v in now.values() if v)} things bought"
              + (f"; FAULT: {'; '.join(verdict)}" if verdict else ""))
        if verdict:
            failures += 1
        else:
            good = records
    print(f"{kills} kills ({mid_save} during a save, {counted} with the money counted) in {folder}")
    print(f"kills: {kills - failures} passed, {failures} failed")
    return 1 if failures else 0


if __name__ == "__main__":
    sys.exit(main())
