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
# The first day's stock: parts of every type for the first units, and mana to raise them.
STARTING_PARTS = [("Human/Human_Head", 1), ("Human/Human_Body", 1), ("Human/Human_Arm", 2), ("Human/Human_Leg", 2),
                  ("Angel/Angel_Head", 1), ("Demon/Demon_Arm", 2), ("Beast/Beast_Leg", 2), ("Golem/Golem_Body", 1),
                  ("Mechanoid/Mechanoid_Head", 1)]
DAYS = [
    both(*[{"$type": "BodyPartAdd", "Part": f"Balance/BodyParts/{p}", "Quantity": n} for p, n in STARTING_PARTS],
         resource(MANA, 200), resource(ORE, 30)),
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

# ---- map objects (descriptions authored by the map content; this adds and normalises their effects) ----
def load(path):
    with open(os.path.join(ROOT, path + ".json"), encoding="utf-8-sig") as f:
        return json.load(f)


def run_resource(node):
    """A map-object resource effect wraps a run resource effect: {"Resource": {"Resource": tag, "Quantity": n}}."""
    if isinstance(node, dict):
        if node.get("$type") == "ResourceAdd" and isinstance(node.get("Resource"), str):
            node["Resource"] = {"Resource": node["Resource"], "Quantity": node.pop("Quantity", 0)}
        for v in node.values():
            run_resource(v)
    elif isinstance(node, list):
        for v in node:
            run_resource(v)


ENEMY = "Balance/Drops/EnemyDrop"
RELIC_KEY = "Tags/RelicKey/"
objects_dir = os.path.join(ROOT, "Map", "Objects")
touched = 0
for file in sorted(os.listdir(objects_dir)) if os.path.isdir(objects_dir) else []:
    name = file[:-5]
    path = f"Map/Objects/{name}"
    obj = load(path)
    init = obj.get("InitAction")
    if name == "Graveyard":
        # A captured graveyard digs up a part every day.
        init = both({"$type": "InitIncomeAction", "ResourceActions": [],
                     "DropActions": {"$type": "DropBySettings", "Settings": ENEMY, "Quantity": {"Min": 1, "Max": 1},
                                     "AdditionalDropKeyTag": RELIC_KEY + "DoubleDropFromGrave"}},
                    {"$type": "InitInteractAction", "Action": {"$type": "Capture"}})
    elif name == "Watchtower":
        init = {"$type": "InitInteractAction", "Action": both({"$type": "Capture"}, {"$type": "OpenFogOfWar", "Radius": 12})}
    elif name.startswith("Spawner_"):
        # A destroyed spawner hands out a blueprint and leaves parts behind.
        init = {"$type": "InitHealthDeathAction", "DeathAction": both(
            {"$type": "TowerUpgradeAddSeq"},
            {"$type": "DropBySettings", "Settings": ENEMY, "Quantity": {"Min": 2, "Max": 3},
             "AdditionalDropKeyTag": RELIC_KEY + "DoubleDropFromBoss"})}
    if init is None:
        continue
    run_resource(init)
    patch(path, InitAction=init)
    touched += 1

# ---- enemy units: a fallen enemy gives a little gold at once and leaves a pile of parts ----
UNIT_GOLD = {"Peasant": 1, "Militia": 2, "Archer": 2, "Priest": 3, "Brute": 3, "Knight": 4, "Paladin": 5, "Inquisitor": 6}
for name, gold in UNIT_GOLD.items():
    if not os.path.exists(os.path.join(ROOT, "Units", name + ".json")):
        continue
    patch(f"Units/{name}", DeathAction=both(
        {"$type": "ResourceAdd", "ResourceAction": {"Resource": GOLD, "Quantity": gold}},
        {"$type": "DropBySettings", "Settings": ENEMY, "Quantity": {"Min": 1, "Max": 1},
         "AdditionalDropKeyTag": RELIC_KEY + "DoubleDropFromBoss"}))
print(f"{len(UPGRADES)} upgrade effects, {len(DAYS)} days, {touched} map objects, {len(UNIT_GOLD)} enemy units")
