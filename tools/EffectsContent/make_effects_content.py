#!/usr/bin/env python3
"""Adds the run's designer effects to the data content: the effect of every tower upgrade, the day table with the
default daily drop, and the relic day-start drop. It edits only the fields it manages, so it can run after
tools/DataContent/make_data_content.py (which writes those assets without effects). Run from the repository root:
python3 tools/EffectsContent/make_effects_content.py"""
import json, os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content")


def patch(path, **fields):
    full = os.path.join(ROOT, path + ".json")
    with open(full, encoding="utf-8-sig") as f:
        obj = json.load(f)
    obj.update(fields)
    with open(full, "w", newline="\n") as f:
        json.dump(obj, f, indent=2, ensure_ascii=False)
        f.write("\n")


ORE, GOLD, MANA = "Tags/Resource/Ore", "Tags/Resource/Gold", "Tags/Resource/Mana"


def resource(tag, quantity):
    return {"$type": "ResourceAdd", "Resource": tag, "Quantity": quantity}


def drop(table, lo, hi, feedback=False):
    # The table is its own key: every effect that rolls it shares its pity counters.
    d = {"$type": "DropBySettings", "KeyObject": table, "Settings": table, "Quantity": {"Min": lo, "Max": hi}}
    if feedback:
        d["ShowFeedback"] = True
    return d


def both(*actions):
    return {"$type": "And", "Actions": list(actions)}


# ---- tower upgrades: one use = one step of the stat ----
UPGRADES = {
    "UnitHealth": {"$type": "UnitBaseHealthAdd", "Health": 5},
    "UnitArmor": {"$type": "UnitBaseArmorAdd", "Armor": 1},
    "TowerHp": {"$type": "TowerMaxHpAdd", "HpAddition": 100},
    "UnitRegen": {"$type": "UnitBaseRegenAdd", "Regen": 1},
    "UnitSpeed": {"$type": "UnitBaseMoveSpeedAdd", "MoveSpeed": 1},
    "TowerRegen": {"$type": "TowerRegenAdd", "RegenDelta": 2},
    "UnitDamage": {"$type": "UnitBaseDamageAdd", "Damage": 2},
    "UnitViewRadius": {"$type": "UnitBaseViewRadiusAdd", "ViewRadius": 1},
    # MaxUnits has no run effect of its own: the table's unit limit is a setting, so a use only counts.
}
for name, action in UPGRADES.items():
    patch(f"Balance/TowerUpgrades/{name}", Action=action)

# ---- days: entry i runs at the start of day i + 1 ----
DAILY = "Balance/Drops/DailyDrop"
DAYS = [
    both(resource(MANA, 60), resource(ORE, 30), drop(DAILY, 8, 8)),      # a starting stock to raise the first units
    both(resource(ORE, 20), {"$type": "TowerUpgradeAddSeq"}),
    resource(MANA, 30),
    both(resource(ORE, 30), {"$type": "TowerUpgradeAddSeq"}),
    resource(MANA, 40),
    both(resource(ORE, 40), {"$type": "TowerUpgradeAddSeq"}),
    resource(MANA, 50),
    both(resource(ORE, 50), {"$type": "TowerUpgradeAddSeq"}),
    resource(MANA, 60),
    both(resource(ORE, 60), {"$type": "TowerUpgradeAddSeq"}),
]
patch("Settings/Game/DaysSettings", DayTime=120, Days=[{"Action": a} for a in DAYS],
      DefaultDailyDropSettings=drop(DAILY, 1, 2))

# ---- relic day-start drop (the relic value is the chance) ----
patch("Settings/Game/RelicSettings", RarPartOnDayStartAction=drop("Balance/Drops/RareDayStartDrop", 1, 1))
print(f"{len(UPGRADES)} upgrade effects, {len(DAYS)} days")
