#!/usr/bin/python3
"""Builds the game's font subsets from Debian's Noto packages.

The subsets hold exactly the characters the text tables use, plus printable
ASCII for scores and names, so adding a text and rerunning this script is the
whole procedure. Needs: apt-get install fonts-noto-core fonts-noto-cjk python3-fonttools

Usage: /usr/bin/python3 tools/fonts/build-fonts.py [--check]
  --check  only report which characters the current files lack (exit 1 if any)
"""
import json
import os
import sys
import tempfile

# Stable head.modified stamps: rebuilding the same tables gives the same bytes.
os.environ.setdefault("SOURCE_DATE_EPOCH", "1700000000")

from fontTools import subset  # noqa: E402
from fontTools.merge import Merger  # noqa: E402
from fontTools.ttLib import TTCollection, TTFont  # noqa: E402

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
TEXTS = os.path.join(ROOT, "src", "LaneDash.Game", "Content", "Texts")
OUT = os.path.join(ROOT, "assets", "fonts")
CORE = "/usr/share/fonts/truetype/noto"
CJK = "/usr/share/fonts/opentype/noto"

# Output file -> (source file, face index in a collection or None, face name it must carry, Latin font to merge in)
SOURCES = {
    "NotoSans-Bold.ttf": (f"{CORE}/NotoSans-Bold.ttf", None, "Noto Sans Bold", None),
    "NotoSans-Regular.ttf": (f"{CORE}/NotoSans-Regular.ttf", None, "Noto Sans Regular", None),
    # The Arabic face has almost no Latin letters; the game name and digits come from Noto Sans.
    "NotoSansArabic-Bold.ttf": (f"{CORE}/NotoSansArabic-Bold.ttf", None, "Noto Sans Arabic Bold", f"{CORE}/NotoSans-Bold.ttf"),
    "NotoSansArabic-Regular.ttf": (f"{CORE}/NotoSansArabic-Regular.ttf", None, "Noto Sans Arabic Regular", f"{CORE}/NotoSans-Regular.ttf"),
    "NotoSansJP-Bold.otf": (f"{CJK}/NotoSansCJK-Bold.ttc", 0, "Noto Sans CJK JP Bold", None),
    "NotoSansJP-Regular.otf": (f"{CJK}/NotoSansCJK-Regular.ttc", 0, "Noto Sans CJK JP Regular", None),
    "NotoSansKR-Bold.otf": (f"{CJK}/NotoSansCJK-Bold.ttc", 1, "Noto Sans CJK KR Bold", None),
    "NotoSansKR-Regular.otf": (f"{CJK}/NotoSansCJK-Regular.ttc", 1, "Noto Sans CJK KR Regular", None),
    "NotoSansSC-Bold.otf": (f"{CJK}/NotoSansCJK-Bold.ttc", 2, "Noto Sans CJK SC Bold", None),
    "NotoSansSC-Regular.otf": (f"{CJK}/NotoSansCJK-Regular.ttc", 2, "Noto Sans CJK SC Regular", None),
}

# Drawn by the UI outside the tables: scores, counters, "x2", "+500", "50%", "3/10", names typed by players.
ALWAYS = set(range(0x20, 0x7F)) | {0xA0, 0xD7, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026}

# Display forms the Arabic shaper can emit: presentation forms B, and forms A of the
# Persian letters it knows (peh, tcheh, jeh, keheh, gaf, farsi yeh).
ARABIC_FORMS = set(range(0xFE70, 0xFEFD)) | set(range(0xFB56, 0xFB5A)) | set(range(0xFB7A, 0xFB7E)) \
    | {0xFB8A, 0xFB8B} | set(range(0xFB8E, 0xFB96)) | set(range(0xFBFC, 0xFC00))
ARABIC_EXTRA = set(range(0x0660, 0x066A)) | {0x060C, 0x061B, 0x061F, 0x0640}


def strip_placeholders(text):
    for name in ("{gameName}", "{coinBonusInvite}"):
        text = text.replace(name, "")
    return text


def table_code_points():
    """Per output font file, the code points the tables ask of it."""
    wanted = {name: set(ALWAYS) for name in SOURCES}
    files = sorted(f for f in os.listdir(TEXTS) if f.endswith(".json"))
    if not files:
        sys.exit(f"no text tables in {TEXTS}")
    for file in files:
        with open(os.path.join(TEXTS, file), encoding="utf-8") as handle:
            table = json.load(handle)
        chars = set(map(ord, table["name"]))
        for value in table["texts"].values():
            for entry in value if isinstance(value, list) else [value]:
                chars |= set(map(ord, strip_placeholders(entry)))
        chars.discard(0x0A)
        for key in ("fontCaption", "fontText"):
            font = table[key]
            if font not in SOURCES:
                sys.exit(f"{file}: {key} names {font}, which this script does not build")
            wanted[font] |= chars
            if "Arabic" in font:
                wanted[font] |= ARABIC_FORMS | ARABIC_EXTRA
    return wanted


def open_face(path, index, expected):
    font = TTCollection(path).fonts[index] if index is not None else TTFont(path)
    name = f"{font['name'].getDebugName(1)} {font['name'].getDebugName(2)}"
    if name != expected:
        sys.exit(f"{path} face {index} is '{name}', expected '{expected}'")
    return font


def subset_font(font, code_points):
    options = subset.Options()
    options.notdef_outline = True
    options.hinting = False  # the painter rasterises without hinting
    options.layout_features = []  # no shaping engine reads GSUB/GPOS; display forms are encoded
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    sub = subset.Subsetter(options)
    sub.populate(unicodes=code_points)
    sub.subset(font)
    return font


def build(name, code_points):
    path, index, expected, latin = SOURCES[name]
    font = open_face(path, index, expected)
    available = set(font.getBestCmap())
    missing = set(code_points) - available
    if latin is not None:
        # Subset both faces, then merge: the Arabic face keeps its own glyphs where both have one.
        main = subset_font(font, code_points & available)
        latin_font = TTFont(latin)
        latin_points = missing & set(latin_font.getBestCmap())
        extra = subset_font(latin_font, latin_points)
        with tempfile.TemporaryDirectory() as tmp:
            a, b = os.path.join(tmp, "a.ttf"), os.path.join(tmp, "b.ttf")
            main.save(a)
            extra.save(b)
            merged = Merger().merge([a, b])
            merged.save(os.path.join(OUT, name))
        missing -= latin_points
    else:
        subset_font(font, code_points & available).save(os.path.join(OUT, name))
    # Forms a source face does not have are allowed (the shaper falls back); table characters are not.
    return sorted(c for c in missing if c not in ARABIC_FORMS)


def check(wanted):
    bad = 0
    for name, points in sorted(wanted.items()):
        path = os.path.join(OUT, name)
        if not os.path.exists(path):
            print(f"{name}: missing file")
            bad += 1
            continue
        have = set(TTFont(path).getBestCmap())
        lack = sorted(c for c in points - have if c not in ARABIC_FORMS)
        if lack:
            print(f"{name}: lacks " + " ".join(f"U+{c:04X}" for c in lack))
            bad += 1
    return bad


def main():
    wanted = table_code_points()
    if "--check" in sys.argv[1:]:
        sys.exit(1 if check(wanted) else 0)
    os.makedirs(OUT, exist_ok=True)
    failed = False
    for name in sorted(SOURCES):
        lack = build(name, wanted[name])
        size = os.path.getsize(os.path.join(OUT, name))
        print(f"{name}: {len(wanted[name])} code points, {size // 1024} KB")
        if lack:
            failed = True
            print(f"  source lacks: " + " ".join(f"U+{c:04X} {chr(c)!r}" for c in lack))
    sys.exit(1 if failed else 0)


if __name__ == "__main__":
    main()
