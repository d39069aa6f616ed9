#!/usr/bin/env python3
"""Writes the data content of the workshop catalogue: tags, body parts, recipes, upgrades, relics, drop tables,
statistics and achievements, and the settings groups that list them. Ids are derived from the asset path, so running
it again keeps every saved reference valid. Run from the repository root: python3 tools/DataContent/make_data_content.py"""
import json, os, uuid

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content")
NS = uuid.UUID("5b7d0c1e-3f4a-4c2b-9a61-2d8e4f0b7a33")


def gid(path):
    return str(uuid.uuid5(NS, path))


def write(path, obj):
    full = os.path.join(ROOT, path + ".json")
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w", newline="\n") as f:
        json.dump(obj, f, indent=2, ensure_ascii=False)
        f.write("\n")


def write_settings(path, obj):
    """Settings files are shared: fields this tool does not manage (run effects, other groups' data) are kept."""
    full = os.path.join(ROOT, path + ".json")
    merged = json.load(open(full)) if os.path.exists(full) else {}
    merged.update(obj)
    write(path, merged)


def tag(kind, folder, name, **extra):
    path = f"Tags/{folder}/{name}"
    write(path, {"$type": kind, "InternalId": gid(path), **extra})
    return path


def text(term, fallback):
    return {"Term": term, "FallbackText": fallback}


# ---- tags ----
PART_TYPES = ["Head", "Body", "Arm", "Leg"]
RACES = ["Angel", "Demon", "Mechanoid", "Human", "Beast", "Golem"]
RARITIES = ["Common", "Rare", "Epic"]
SLOTS = ["SlotHead", "SlotBody", "SlotLeftArm", "SlotRightArm", "SlotLeftLeg", "SlotRightLeg"]
TEAMS = ["Ally", "Enemy", "Neutral"]
RELIC_KEYS = ["ControlledUnitSpeed", "CatSpeed", "DoubleDropFromBoss", "DoubleDropFromGrave", "DoubleManaFromSink",
              "LootRarChance", "LoseGoldIncome", "RarPartOnDayStart", "TowerRegen", "ViewRadius", "ResurrectCost",
              "BuildCost", "MagicThunderstrikeDamage", "MagicTeleportCooldown", "MagicPoisonCloudTime"]
QUALITIES = ["Worn", "Sturdy", "Fine", "Masterwork"]
STATS = ["BodyPartSank", "EnemyDefeat", "MachinaCat", "GoldenRecipeBuilt", "LaunchVehicleStarted", "MaxUnitsCreated",
         "BonusRecipeFound", "TowerUpgrade", "SessionTime", "RecipeSaved", "FoundRelics", "DelaySpawner1Ruin",
         "DelaySpawner2Ruin", "DelaySpawner3Ruin", "ResurrectionAngel", "ResurrectionDevil", "ResurrectionMechanoid",
         "ResurrectionFrankenstein", "AllMachineMaxUpgraded"]

part_tag = {n: tag("PartTag", "Part", n) for n in PART_TYPES}
race_tag = {n: tag("RaceTag", "Race", n) for n in RACES}
rarity_tag = {n: tag("RarityTag", "Rarity", n) for n in RARITIES}
slot_tag = {n: tag("ResurrectionSlotTag", "Slot", n) for n in SLOTS}
team_tag = {n: tag("TeamTag", "Team", n) for n in TEAMS}
relic_key = {n: tag("RelicKeyTag", "RelicKey", n) for n in RELIC_KEYS}
quality_tag = {n: tag("QualityTag", "Quality", n) for n in QUALITIES}
stat_tag = {n: tag("Stat", "Stat", n) for n in STATS}


def at_least(stat, value):
    return {"$type": "StatCondition", "Stat": stat_tag[stat], "Comparator": {"Operator": "GreaterOrEqual", "Value": value}}


ACHIEVEMENTS = [
    ("FirstSacrifice", at_least("BodyPartSank", 1)),
    ("Butcher", at_least("EnemyDefeat", 100)),
    ("CatPerson", at_least("MachinaCat", 1)),
    ("GoldenHands", at_least("GoldenRecipeBuilt", 1)),
    ("Liftoff", at_least("LaunchVehicleStarted", 1)),
    ("FullHouse", at_least("MaxUnitsCreated", 1)),
    ("Collector", at_least("BonusRecipeFound", 5)),
    ("Architect", at_least("TowerUpgrade", 1)),
    ("LongNight", at_least("SessionTime", 1)),
    ("Librarian", at_least("RecipeSaved", 3)),
    ("RelicHunter", at_least("FoundRelics", 5)),
    ("Ruiner", {"$type": "And", "Conditions": [at_least("DelaySpawner1Ruin", 1), at_least("DelaySpawner2Ruin", 1),
                                                at_least("DelaySpawner3Ruin", 1)]}),
    ("Heavenly", at_least("ResurrectionAngel", 1)),
    ("Infernal", at_least("ResurrectionDevil", 1)),
    ("Assembly", at_least("ResurrectionMechanoid", 1)),
    ("Patchwork", at_least("ResurrectionFrankenstein", 1)),
    ("MasterEngineer", at_least("AllMachineMaxUpgraded", 1)),
]
achievement_tag = [tag("Achievement", "Achievement", n, Condition=c) for n, c in ACHIEVEMENTS]

# ---- body parts ----
# Per-part figures of a common part of each race: health, armour, regeneration, speed, view radius, mana.
PROFILE = {
    "Human": (20, 0.5, 0.2, 0.50, 1.8, 8),
    "Beast": (18, 0.0, 0.3, 0.70, 1.6, 7),
    "Golem": (30, 1.5, 0.1, 0.35, 1.4, 10),
    "Angel": (18, 0.5, 0.5, 0.55, 2.2, 11),
    "Demon": (26, 0.5, 0.3, 0.55, 1.6, 11),
    "Mechanoid": (24, 1.2, 0.0, 0.45, 2.0, 12),
}
# How a part type shares those figures: health, armour, regeneration, speed, view.
TYPE_SHARE = {
    "Head": (0.8, 0.5, 1.0, 0.0, 3.0),
    "Body": (1.6, 1.5, 1.5, 0.0, 0.5),
    "Arm": (0.7, 0.5, 0.0, 0.0, 0.0),
    "Leg": (0.8, 0.5, 0.0, 2.2, 0.0),
}
# The abilities a part brings (assets of content/Abilities): arms carry the race's weapon.
RACE_WEAPON = {"Human": "Melee", "Beast": "Claw", "Golem": "Smash", "Angel": "Holy", "Demon": "Fireball", "Mechanoid": "Laser"}
TYPE_ABILITY = {"Head": "Bite", "Body": "Slam", "Leg": "Kick"}
RARITY_MULT = {"Common": (1.0, 0), "Rare": (1.35, 3), "Epic": (1.75, 6)}
RARITY_COLOUR = {"Common": "#c8c8c8", "Rare": "#4a90e2", "Epic": "#a05ad8"}

parts = {}
view_aliases = {}
for race in RACES:
    h, a, r, s, v, m = PROFILE[race]
    for rarity in RARITIES:
        mult, extra_mana = RARITY_MULT[rarity]
        suffix = "" if rarity == "Common" else "_" + rarity
        for ptype in PART_TYPES:
            sh, sa, sr, ss, sv = TYPE_SHARE[ptype]
            name = f"{race}_{ptype}{suffix}"
            path = f"Balance/BodyParts/{race}/{name}"
            write(path, {
                "$type": "BodyPart",
                "InternalId": gid(path),
                "NameId": text(f"Parts/{name}", f"{rarity + ' ' if rarity != 'Common' else ''}{race} {ptype.lower()}"),
                "ManaCost": m + extra_mana + (2 if ptype == "Body" else 0),
                "Armor": round(a * sa * mult, 1),
                "Health": round(h * sh * mult, 1),
                "HealthRegeneration": round(r * sr * mult, 2),
                "MoveSpeed": round(s * ss * mult, 2),
                "ViewRadius": round(v * sv * mult, 1),
                "Part": part_tag[ptype],
                "Race": race_tag[race],
                "Rarity": rarity_tag[rarity],
                "Ability": ["Abilities/" + (RACE_WEAPON[race] if ptype == "Arm" else TYPE_ABILITY[ptype])],
            })
            parts[name] = path
            # Sided drawings are baked as Race_Arm_L_Rare; the lookup asks for Race_Arm_Rare_L.
            if ptype in ("Arm", "Leg") and suffix:
                for side in ("_L", "_R"):
                    view_aliases[f"{race}_{ptype}{suffix}{side}"] = f"{race}_{ptype}{side}{suffix}"

write("Sprites/Parts/PartViewAtlas", {"$type": "SpriteFolder", "Folder": "Sprites/Parts", "Aliases": dict(sorted(view_aliases.items()))})
write("Sprites/Parts/PartIconAtlas", {"$type": "SpriteFolder", "Folder": "Sprites/Parts"})


# ---- bonus recipes ----
def race_slot(slot, race):
    return {"SlotTag": slot_tag[slot], "RaceTag": race_tag[race], "UseRace": True}


def exact_slot(slot, part):
    return {"SlotTag": slot_tag[slot], "BodyPart": parts[part], "UseRace": False}


def stats(**kw):
    names = ["Manacost", "Health", "Regen", "Armor", "Speed", "ViewRadius", "Damage", "Cooldown", "ImpactDist"]
    return {n: kw.get(n, 0) for n in names}


BONUS = [
    ("SeraphEngine", "Seraph engine", [exact_slot("SlotHead", "Mechanoid_Head_Epic"), race_slot("SlotBody", "Angel"),
      race_slot("SlotLeftArm", "Angel"), race_slot("SlotRightArm", "Angel"), race_slot("SlotLeftLeg", "Mechanoid"),
      race_slot("SlotRightLeg", "Mechanoid")], stats(Health=40, Armor=2, ViewRadius=2, Damage=4)),
    ("Chimera", "Chimera", [race_slot("SlotHead", "Beast"), race_slot("SlotBody", "Golem"), race_slot("SlotLeftArm", "Demon"),
      race_slot("SlotRightArm", "Demon"), race_slot("SlotLeftLeg", "Beast"), race_slot("SlotRightLeg", "Beast")],
     stats(Health=30, Speed=0.5, Damage=3)),
    ("IronSaint", "Iron saint", [race_slot("SlotHead", "Angel"), race_slot("SlotBody", "Mechanoid"), race_slot("SlotLeftArm", "Golem"),
      race_slot("SlotRightArm", "Golem"), race_slot("SlotLeftLeg", "Human"), race_slot("SlotRightLeg", "Human")],
     stats(Armor=3, Regen=1, Health=20)),
    ("Hellhound", "Hellhound", [race_slot("SlotHead", "Demon"), race_slot("SlotBody", "Beast"), race_slot("SlotLeftArm", "Beast"),
      race_slot("SlotRightArm", "Beast"), race_slot("SlotLeftLeg", "Demon"), race_slot("SlotRightLeg", "Demon")],
     stats(Speed=0.8, Damage=5, Cooldown=-0.1)),
]
for race, bonus in [("Angel", stats(Regen=2, ViewRadius=2, Health=20)), ("Demon", stats(Damage=6, Health=30)),
                    ("Mechanoid", stats(Armor=4, Health=30, ImpactDist=0.5)), ("Human", stats(Health=25, Speed=0.3, Manacost=-5)),
                    ("Beast", stats(Speed=1.0, Damage=3)), ("Golem", stats(Armor=5, Health=50, Speed=-0.2))]:
    BONUS.append((f"Pure{race}", f"{race} host", [race_slot(s, race) for s in SLOTS], bonus))

bonus_paths = []
for name, fallback, slots, st in BONUS:
    path = f"Balance/BonusRecipes/{name}"
    write(path, {"$type": "BonusRecipe", "InternalId": gid(path), "Name": text(f"BonusRecipes/{name}", fallback), "Stats": st,
                 "SlotsInfo": slots})
    bonus_paths.append(path)

# ---- golden recipes, tower upgrades, blueprints ----
GOLDEN = [("Foundation", 0, 20, 50), ("Scaffold", 1, 40, 100), ("Engine", 2, 70, 180), ("Fuel", 3, 110, 300),
          ("Capsule", 4, 160, 450), ("Launch", 5, 240, 700)]
golden_paths = []
for name, order, ore, gold in GOLDEN:
    path = f"Balance/GoldenRecipes/{name}"
    write(path, {"$type": "GoldenRecipe", "InternalId": gid(path), "NameId": text(f"GoldenRecipes/{name}", name),
                 "DescriptionId": text(f"GoldenRecipes/{name}Description", f"Stage {order} of the launch"),
                 "BuildingOrder": order, "CostOre": ore, "CostGold": gold,
                 **({"Image": f"Sprites/GoldenRecipes/Stage_{order}"} if order < 5 else {})})
    golden_paths.append(path)

UPGRADES = [("UnitHealth", "Common", [20, 35, 50]), ("UnitArmor", "Common", [25, 40, 60]), ("TowerHp", "Common", [30, 45]),
            ("UnitRegen", "Rare", [50, 80]), ("UnitSpeed", "Rare", [60, 90]), ("TowerRegen", "Rare", [55, 85]),
            ("UnitDamage", "Epic", [120]), ("UnitViewRadius", "Epic", [140]), ("MaxUnits", "Epic", [160])]
upgrade_paths = []
for name, rarity, costs in UPGRADES:
    path = f"Balance/TowerUpgrades/{name}"
    write(path, {"$type": "TowerUpgrade", "NameId": text(f"TowerUpgrades/{name}", name),
                 "DescriptionId": text(f"TowerUpgrades/{name}Description", name), "Rarity": rarity_tag[rarity],
                 "Icon": f"Sprites/Upgrades/{name}", "CostLevels": costs})
    upgrade_paths.append(path)

write("Balance/Blueprints/DefaultBlueprintsDrop", {"$type": "BlueprintsDropDescription", "Rarities": [rarity_tag[r] for r in
      ["Common", "Common", "Rare", "Common", "Rare", "Epic", "Common", "Rare", "Epic", "Rare", "Epic"]]})
write("Balance/Blueprints/MachineBlueprintsDrop", {"$type": "BlueprintsDropDescription", "Rarities": [rarity_tag[r] for r in
      ["Rare", "Common", "Rare", "Epic", "Rare", "Epic", "Common", "Rare", "Epic", "Rare", "Epic", "Epic"]]})

# ---- relics ----
RELICS = [
    ("BoneCharm", [("ViewRadius", 1)]), ("GildedSkull", [("LoseGoldIncome", 25)]), ("LuckyFang", [("LootRarChance", 5)]),
    ("MarrowFlask", [("DoubleManaFromSink", 0.2)]), ("DawnBell", [("RarPartOnDayStart", 0.25)]),
    ("StoneHeart", [("TowerRegen", 1)]), ("ThriftyCoin", [("BuildCost", -5)]), ("BloodRuby", [("ResurrectCost", -4)]),
    ("StormRod", [("MagicThunderstrikeDamage", 10)]), ("FogLantern", [("MagicPoisonCloudTime", 2)]),
    ("RiderSpur", [("ControlledUnitSpeed", 1.3)]), ("CatBell", [("CatSpeed", 1.5)]),
    ("WarpKey", [("MagicTeleportCooldown", 5)]), ("GraveDust", [("DoubleDropFromGrave", 0.1), ("LootRarChance", 2)]),
]
relic_paths = []
for name, mods in RELICS:
    path = f"Balance/Relics/{name}"
    write(path, {"$type": "Relic", "InternalId": gid(path), "Name": text(f"Relics/{name}", name),
                 "Description": text(f"Relics/{name}Description", name), "IconUI": f"Sprites/Relics/{mods[0][0]}",
                 "Modifiers": [{"Key": relic_key[k], "Value": v} for k, v in mods]})
    relic_paths.append(path)

# ---- drop tables ----
write("Balance/Drops/DailyDrop", {"$type": "BodyPartsDropSettings", "Chances": [
    {"Tag": rarity_tag["Epic"], "Chance": [0, 2, 5, 10, 20, 35], "TagColor": RARITY_COLOUR["Epic"]},
    {"Tag": rarity_tag["Rare"], "Chance": [0, 10, 25, 45, 70, 100], "TagColor": RARITY_COLOUR["Rare"]},
    {"Tag": rarity_tag["Common"], "Chance": [100], "TagColor": RARITY_COLOUR["Common"]}]})
write("Balance/Drops/EnemyDrop", {"$type": "BodyPartsDropSettings", "Chances": [
    {"Tag": rarity_tag["Epic"], "Chance": [0, 1, 2, 4, 8, 15], "TagColor": RARITY_COLOUR["Epic"]},
    {"Tag": rarity_tag["Rare"], "Chance": [0, 5, 15, 30, 50, 75], "TagColor": RARITY_COLOUR["Rare"]},
    {"Tag": rarity_tag["Common"], "Chance": [100], "TagColor": RARITY_COLOUR["Common"]}]})
write("Balance/Drops/RareDayStartDrop", {"$type": "BodyPartsDropSettings", "Chances": [
    {"Tag": rarity_tag["Rare"], "Chance": [100], "TagColor": RARITY_COLOUR["Rare"]}]})

# ---- stat icons ----
for name, fallback in [("Armor", "Armor"), ("Health", "Health"), ("Regeneration", "Regeneration"), ("Speed", "Speed"),
                       ("ViewRadius", "View radius"), ("Ability", "Ability")]:
    write(f"Balance/StatIcons/{name}", {"$type": "StatIcon", "Icon": f"Sprites/Stats/{name}", "Text": text(f"Stats/{name}", fallback)})

# ---- forge recipes ----
FORGE = [("Human_Arm", "Demon_Arm", 10, 15), ("Beast_Leg", "Angel_Leg", 12, 18), ("Golem_Body", "Mechanoid_Body", 20, 25)]
forge_paths = []
for src, dst, ore, mana in FORGE:
    path = f"Balance/Forge/{src}_To_{dst}"
    write(path, {"$type": "Recipe", "FromPart": parts[src], "ToPart": parts[dst], "OreCost": ore, "ManaCost": mana,
                 "TextDescription": f"{src.replace('_', ' ')} into {dst.replace('_', ' ')}"})
    forge_paths.append(path)

# ---- settings groups ----
write_settings("Settings/ItemSettings", {
    "$type": "ItemSettings",
    "DropWeights": [{"PartTag": part_tag["Head"], "Weight": 1}, {"PartTag": part_tag["Body"], "Weight": 1},
                    {"PartTag": part_tag["Arm"], "Weight": 0.5}, {"PartTag": part_tag["Leg"], "Weight": 0.5}],
    "TowerUpgrades": upgrade_paths,
    "GoldenRecipes": golden_paths,
    "BodyParts": list(parts.values()),
    "BonusRecipes": bonus_paths,
    "Relics": relic_paths,
    "DefaultBlueprintsDrop": "Balance/Blueprints/DefaultBlueprintsDrop",
    "BlueprintsDrop": ["Balance/Blueprints/DefaultBlueprintsDrop", "Balance/Blueprints/MachineBlueprintsDrop"],
})
slot_parts = {"SlotHead": "Head", "SlotBody": "Body", "SlotLeftArm": "Arm", "SlotRightArm": "Arm", "SlotLeftLeg": "Leg",
              "SlotRightLeg": "Leg"}
write_settings("Settings/Game/PuzzleSettings", {"$type": "PuzzleSettings", "HammerDeltaUnit": 0.1, "ManaSinkCoef": 0.5,
      "MaxUnitsAvailible": 15, "SlotEntries": [{"SlotTag": slot_tag[s], "AllowedParts": [part_tag[p]]} for s, p in slot_parts.items()]})
write_settings("Settings/Game/PartSettings", {"$type": "PartSettings", "HeadSlotTag": slot_tag["SlotHead"], "BodySlotTag": slot_tag["SlotBody"],
      "LeftArmSlotTag": slot_tag["SlotLeftArm"], "RightArmSlotTag": slot_tag["SlotRightArm"],
      "LeftLegSlotTag": slot_tag["SlotLeftLeg"], "RightLegSlotTag": slot_tag["SlotRightLeg"]})
write_settings("Settings/Game/ImportSettings", {"$type": "ImportSettings", "BodyTag": part_tag["Body"], "BodyPartSlots": [slot_tag["SlotBody"]],
      "OtherPartSlots": [slot_tag[s] for s in SLOTS if s != "SlotBody"]})
write_settings("Settings/Game/RecipeSettings", {"$type": "RecipeSettings", "Recipes": forge_paths})
write_settings("Settings/Game/BodyPrefabs", {"$type": "BodyPrefabs", "BodySlotTag": slot_tag["SlotBody"],
      "FallbackBody": "Templates/Bodies/FallbackBody",
      "RaceBodies": [{"Races": [race_tag[r]], "Body": f"Templates/Bodies/{r}Body"} for r in RACES]})
write_settings("Settings/Game/PartGraphics", {"$type": "PartGraphics", "PartTemplate": "Templates/Parts/PartView",
      "VariantSlots": [], "LeftSlots": [slot_tag["SlotLeftArm"], slot_tag["SlotLeftLeg"]],
      "RightSlots": [slot_tag["SlotRightArm"], slot_tag["SlotRightLeg"]],
      "PartIconAtlas": "Sprites/Parts/PartIconAtlas", "PartViewAtlas": "Sprites/Parts/PartViewAtlas"})
write_settings("Settings/Game/ShiftGraphics", {"$type": "ShiftGraphics", "Layerings": [{"SlotTag": slot_tag[s], "Order": o} for s, o in
      [("SlotLeftArm", 1), ("SlotLeftLeg", 2), ("SlotBody", 3), ("SlotRightLeg", 4), ("SlotHead", 5), ("SlotRightArm", 6)]]})
write_settings("Settings/Game/KeyGraphics", {"$type": "KeyGraphics"})
write_settings("Settings/Game/QualitySettings", {"$type": "QualitySettings", "Entries": [{"Tag": quality_tag[q], "BaseModifier": m} for q, m in
      zip(QUALITIES, [0.8, 1.0, 1.2, 1.5])]})
write_settings("Settings/Game/DaysSettings", {"$type": "DaysSettings", "DayTime": 120, "Days": []})
write_settings("Settings/Game/RelationsSettings", {"$type": "RelationsSettings", "AllyTeam": team_tag["Ally"], "EnemyTeam": team_tag["Enemy"],
      "Infos": [{"Owner": team_tag["Ally"], "Ally": [team_tag["Ally"]], "Enemy": [team_tag["Enemy"]]},
                {"Owner": team_tag["Enemy"], "Ally": [team_tag["Enemy"]], "Enemy": [team_tag["Ally"]]},
                {"Owner": team_tag["Neutral"]}]})
write_settings("Settings/Game/RelicSettings", {"$type": "RelicSettings", **{k: relic_key[k] for k in RELIC_KEYS}})
write_settings("Settings/SdkSettings", {"$type": "SdkSettings", "Types": [{"$type": "EmptySdk.Creator", "Name": "Local"}],
      **{s: stat_tag[s] for s in STATS}, "TowerUpgradeCount": 15, "SessionTimeValue": 1800})
write_settings("Settings/AchievementSettings", {"$type": "AchievementSettings", "Achievements": achievement_tag,
      "Stats": [stat_tag[s] for s in STATS]})
write_settings("Settings/VersionSettings", {"$type": "VersionSettings", "Major": 0, "Feature": 1, "Minor": 0, "Build": 0, "IsPress": False,
      "IsDevBuild": False, "EnableStats": False, "GameSave": "1"})

# Rarity colours join the resources the settings already name.
bos_path = os.path.join(ROOT, "Settings/BalanceObjectSettings.json")
bos = json.load(open(bos_path)) if os.path.exists(bos_path) else {"$type": "BalanceObjectSettings"}
bos["Rarity"] = [{"Tag": rarity_tag[r], "Color": RARITY_COLOUR[r]} for r in RARITIES]
write_settings("Settings/BalanceObjectSettings", bos)

# Placeholder body and part views: the unit view components fill them in.
for r in RACES + ["Fallback"]:
    write(f"Templates/Bodies/{r}Body", {"name": f"{r}Body"})
write("Templates/Parts/PartView", {"name": "PartView"})
print(f"{len(parts)} body parts, {len(BONUS)} bonus recipes, {len(RELICS)} relics, {len(ACHIEVEMENTS)} achievements")
