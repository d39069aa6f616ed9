"""Subsets the Simplified Chinese face of the Noto Sans CJK collection (it also carries the Japanese kana and the
Korean syllables) to the characters of the localization tables that the primary font lacks, and converts its cubic
outlines to TrueType quadratic ones, so the game gets a small .ttf with a glyf table."""
import argparse
import csv
import glob
import gzip
import os
import shutil

from fontTools import subset
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTCollection, TTFont, newTable

SC_FACE = "Noto Sans CJK SC"
# Punctuation the translations are likely to need next, kept so a small text edit does not need a new font.
SPARE = "、。〈〉《》「」『』【】〜・ー（）！？：；，．～％＋－／　"


def table_characters(folder):
    chars = set()
    for path in sorted(glob.glob(os.path.join(folder, "*.csv"))):
        with open(path, encoding="utf-8", newline="") as f:
            for row in csv.DictReader(f):
                for column, text in row.items():
                    if column in ("Key", "Description") or not text:
                        continue
                    chars.update(text)
    return chars


def face_of(collection_path, name):
    collection = TTCollection(collection_path)
    for font in collection.fonts:
        if font["name"].getDebugName(4) == name:
            return font
    raise SystemExit(f"{collection_path}: no face named {name}")


def to_quadratic(font):
    """Replaces the CFF outlines by glyf outlines (cubic curves approximated within one font unit)."""
    order = font.getGlyphOrder()
    glyph_set = font.getGlyphSet()
    glyphs = {}
    for name in order:
        pen = TTGlyphPen(glyph_set)
        glyph_set[name].draw(Cu2QuPen(pen, max_err=1.0, reverse_direction=True))
        glyphs[name] = pen.glyph()
    font["loca"] = newTable("loca")
    glyf = font["glyf"] = newTable("glyf")
    glyf.glyphOrder = order
    glyf.glyphs = glyphs
    for tag in ("CFF ", "VORG"):
        if tag in font:
            del font[tag]
    glyf.compile(font)
    hmtx = font["hmtx"]
    for name, glyph in glyphs.items():
        width, _ = hmtx.metrics[name]
        hmtx.metrics[name] = (width, getattr(glyph, "xMin", 0))
    maxp = font["maxp"] = newTable("maxp")
    maxp.tableVersion = 0x00010000
    for field in ("maxZones",):
        setattr(maxp, field, 1)
    for field in ("maxTwilightPoints", "maxStorage", "maxFunctionDefs", "maxInstructionDefs", "maxStackElements",
                  "maxSizeOfInstructions", "maxComponentElements"):
        setattr(maxp, field, 0)
    post = font["post"]
    post.formatType = 3.0  # no glyph names: smaller, and nothing reads them
    font.sfntVersion = "\000\001\000\000"


def main():
    p = argparse.ArgumentParser()
    p.add_argument("--source", required=True)
    p.add_argument("--licence", required=True)
    p.add_argument("--tables", required=True)
    p.add_argument("--primary", required=True)
    p.add_argument("--out", required=True)
    p.add_argument("--licence-out", required=True)
    a = p.parse_args()

    primary = TTFont(a.primary).getBestCmap()
    wanted = {ord(c) for c in table_characters(a.tables) | set(SPARE)}
    needed = sorted(cp for cp in wanted if cp not in primary and cp > 0x20)

    face = face_of(a.source, SC_FACE)
    cmap = face.getBestCmap()
    missing = [cp for cp in needed if cp not in cmap]
    if missing:
        raise SystemExit("no glyph in either font for: " + " ".join(f"U+{cp:04X} {chr(cp)}" for cp in missing))

    options = subset.Options()
    options.layout_features = []
    options.hinting = False
    options.desubroutinize = True
    options.name_IDs = [0, 1, 2, 3, 4, 5, 6, 13, 14]
    options.notdef_outline = True
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=needed)
    subsetter.subset(face)
    to_quadratic(face)
    for tag in ("GSUB", "GPOS", "GDEF", "BASE", "VORG", "vhea", "vmtx", "DSIG"):
        if tag in face:
            del face[tag]
    # The same characters give the same bytes: no new file in the repository unless the tables' characters changed.
    face.recalcTimestamp = False
    face.save(a.out)

    opener = gzip.open if a.licence.endswith(".gz") else open
    with opener(a.licence, "rb") as src, open(a.licence_out, "wb") as dst:
        shutil.copyfileobj(src, dst)
    print(f"{a.out}: {len(needed)} characters, {os.path.getsize(a.out) // 1024} KiB")


if __name__ == "__main__":
    main()
