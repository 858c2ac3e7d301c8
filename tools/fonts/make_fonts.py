#!/usr/bin/env python3
"""Builds the UI fonts under content/Font/ as glyph subsets of free Debian fonts.

The subset holds printable ASCII, Latin-1, common punctuation, the GB2312
hanzi (levels 1 and 2, 6763 characters) and every character found in
the text files under content/, so new Chinese text rarely needs a rebuild.
Re-run after adding text: tools/fonts/make_fonts.sh
"""
import argparse
import json
import os
import re
import subprocess
import sys

from fontTools import subset
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTCollection, TTFont, newTable

REPO = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
CONTENT = os.path.join(REPO, "content")
OUT_DIR = os.path.join(CONTENT, "Font")

FONTS = {
    "Latin": {
        "path": os.environ.get("POUNCE_LATIN_FONT", "/usr/share/fonts/truetype/quicksand/Quicksand-Bold.ttf"),
        "face": None,
        "package": "fonts-quicksand",
        "family": "Pounce Latin",
    },
    "CJK": {
        "path": os.environ.get("POUNCE_CJK_FONT", "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"),
        "face": "Noto Sans CJK SC Bold",
        "package": "fonts-noto-cjk",
        "family": "Pounce CJK",
    },
}

MAX_BYTES = 3 * 1024 * 1024

# Punctuation the UI writes by hand even when no table uses it yet.
EXTRA_PUNCTUATION = "【】：，。！？…、；“”‘’《》「」『』（）〔〕—–·～￥％＋－×÷＝〈〉・"

TEXT_SUFFIXES = {".json", ".txt", ".csv", ".xml", ".yaml", ".yml", ".tmpl", ".template", ".scene", ".ui", ".md"}


def base_codepoints():
    cps = set(range(0x20, 0x7F))          # printable ASCII
    cps |= set(range(0xA0, 0x100))        # Latin-1
    cps |= {0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x00D7}
    cps |= {ord(c) for c in EXTRA_PUNCTUATION}
    cps |= set(range(0xFF01, 0xFF5F))     # full-width ASCII forms
    cps |= {0x3000}                       # ideographic space
    return cps


def gb2312_codepoints():
    """GB2312 row 1 (punctuation), row 3 (full-width ASCII) and all 6763 hanzi (rows 16-87).

    Level 1 alone misses everyday characters such as 咪, and both levels still fit the size budget.
    """
    cps = set()
    rows = [0xA1, 0xA3] + list(range(0xB0, 0xF8))
    for hi in rows:
        for lo in range(0xA1, 0xFF):
            try:
                ch = bytes([hi, lo]).decode("gb2312")
            except UnicodeDecodeError:
                continue
            cps.add(ord(ch))
    return cps


def walk_json_strings(value, out):
    if isinstance(value, str):
        out.append(value)
    elif isinstance(value, dict):
        for k, v in value.items():
            out.append(k)
            walk_json_strings(v, out)
    elif isinstance(value, list):
        for v in value:
            walk_json_strings(v, out)


def content_codepoints():
    """Every character of the text files under content/ (fonts excluded). JSON escapes are decoded."""
    cps = set()
    files = 0
    for root, dirs, names in os.walk(CONTENT):
        dirs[:] = sorted(d for d in dirs if os.path.join(root, d) != OUT_DIR)
        for name in sorted(names):
            path = os.path.join(root, name)
            if os.path.splitext(name)[1].lower() not in TEXT_SUFFIXES:
                continue
            try:
                with open(path, "rb") as f:
                    raw = f.read()
                text = raw.decode("utf-8-sig")
            except (OSError, UnicodeDecodeError):
                print(f"  skipped (not UTF-8 text): {os.path.relpath(path, REPO)}", file=sys.stderr)
                continue
            files += 1
            parts = [text]
            if name.lower().endswith(".json"):
                try:
                    walk_json_strings(json.loads(text), parts)
                except ValueError:
                    pass
            for part in parts:
                cps.update(ord(c) for c in part)
    # Layout characters never need a glyph.
    cps = {c for c in cps if c >= 0x20 and not (0x7F <= c < 0xA0) and c not in (0xFEFF, 0xFFFD)}
    return cps, files


def code_codepoints():
    """Every character of the game's C# sources: texts shown from code (advert countdown, hints) need glyphs too."""
    cps = set()
    for root, dirs, names in os.walk(os.path.join(REPO, "src")):
        dirs[:] = sorted(d for d in dirs if d not in ("bin", "obj"))
        for name in sorted(names):
            if not name.endswith(".cs"):
                continue
            with open(os.path.join(root, name), encoding="utf-8-sig") as f:
                cps.update(ord(c) for c in f.read())
    return {c for c in cps if c >= 0x20 and not (0x7F <= c < 0xA0) and c not in (0xFEFF, 0xFFFD)}


def open_source(spec):
    path = spec["path"]
    if not os.path.exists(path):
        sys.exit(f"missing source font {path} (apt-get install {spec['package']})")
    if path.lower().endswith((".ttc", ".otc")):
        for font in TTCollection(path, lazy=False).fonts:
            if font["name"].getDebugName(4) == spec["face"]:
                return font
        sys.exit(f"{path} holds no face named {spec['face']!r}")
    return TTFont(path, lazy=False)


def cff_to_glyf(font, max_err=1.0):
    """Replaces cubic CFF outlines with quadratic TrueType ones, for loaders that only read glyf."""
    glyph_order = font.getGlyphOrder()
    glyph_set = font.getGlyphSet()
    glyphs = {}
    for name in glyph_order:
        tt_pen = TTGlyphPen(glyph_set)
        # CFF contours run the other way round.
        glyph_set[name].draw(Cu2QuPen(tt_pen, max_err, reverse_direction=True))
        glyphs[name] = tt_pen.glyph()

    font["loca"] = newTable("loca")
    glyf = font["glyf"] = newTable("glyf")
    glyf.glyphOrder = glyph_order
    glyf.glyphs = glyphs
    for tag in ("CFF ", "VORG"):
        if tag in font:
            del font[tag]
    glyf.compile(font)

    hmtx = font["hmtx"]
    for name, glyph in glyf.glyphs.items():
        if hasattr(glyph, "xMin"):
            hmtx[name] = (hmtx[name][0], glyph.xMin)

    maxp = font["maxp"] = newTable("maxp")
    maxp.tableVersion = 0x00010000
    maxp.maxZones = 1
    for field in ("maxTwilightPoints", "maxStorage", "maxFunctionDefs", "maxInstructionDefs",
                  "maxStackElements", "maxSizeOfInstructions"):
        setattr(maxp, field, 0)
    maxp.maxComponentElements = 0
    maxp.compile(font)

    post = font["post"]
    post.formatType = 3.0
    font.sfntVersion = "\x00\x01\x00\x00"
    font["head"].glyphDataFormat = 0


def rename(font, family):
    """OFL reserved names may not stay on a modified font, so the subset gets its own family name."""
    name = font["name"]
    style = "Bold"
    ps = family.replace(" ", "") + "-" + style
    name.names = [n for n in name.names if n.nameID not in (1, 2, 3, 4, 6, 16, 17, 18, 21, 22, 25)]
    for platform, encoding, lang in ((3, 1, 0x409), (1, 0, 0)):
        name.setName(family, 1, platform, encoding, lang)
        name.setName(style, 2, platform, encoding, lang)
        name.setName(ps + ";subset", 3, platform, encoding, lang)
        name.setName(f"{family} {style}", 4, platform, encoding, lang)
        name.setName(ps, 6, platform, encoding, lang)
    if "CFF " in font:
        cff = font["CFF "].cff
        cff.fontNames = [ps]


def make_subset(spec, wanted, out_path):
    font = open_source(spec)
    copyright_text = font["name"].getDebugName(0) or ""
    source_name = font["name"].getDebugName(4) or os.path.basename(spec["path"])
    cmap = font.getBestCmap()
    covered = {c for c in wanted if c in cmap}

    options = subset.Options()
    options.layout_features = []            # glyphs are drawn one by one, no shaping
    options.hinting = False
    options.glyph_names = False
    options.notdef_outline = True
    options.name_IDs = ["*"]
    options.name_languages = [0x409]
    options.drop_tables += ["GSUB", "GPOS", "GDEF", "BASE", "JSTF", "MATH", "vhea", "vmtx", "VORG", "DSIG", "meta"]
    subsetter = subset.Subsetter(options=options)
    subsetter.populate(unicodes=sorted(covered))
    subsetter.subset(font)

    if "CFF " in font:
        cff_to_glyf(font)
    rename(font, spec["family"])

    # Same input, same bytes: keep git diffs to real changes.
    font.recalcTimestamp = False
    font["head"].modified = font["head"].created
    font.save(out_path)
    return covered, copyright_text, source_name


def debian_license(package):
    """Copyright and licence text of the package's main files, from its Debian copyright file."""
    path = f"/usr/share/doc/{package}/copyright"
    with open(path, encoding="utf-8") as f:
        paragraphs = [p for p in re.split(r"\n\s*\n", f.read()) if p.strip()]

    def fields(paragraph):
        result, key = {}, None
        for line in paragraph.splitlines():
            if line[:1] in (" ", "\t") and key:
                body = line[1:]
                result[key] += "\n" + ("" if body.strip() == "." else body)
            elif ":" in line:
                key, value = line.split(":", 1)
                result[key] = value.strip()
        return result

    parsed = [fields(p) for p in paragraphs]
    main = next(p for p in parsed if p.get("Files", "").split() == ["*"])
    short, _, body = main["License"].partition("\n")
    if not body.strip():
        standalone = next(p for p in parsed if "Files" not in p and p.get("License", "").split("\n")[0] == short)
        body = standalone["License"].partition("\n")[2]
    return main.get("Copyright", ""), short, body.strip("\n")


def package_version(package):
    try:
        return subprocess.run(["dpkg-query", "-W", "-f=${Version}", package],
                              capture_output=True, text=True, check=True).stdout.strip()
    except (OSError, subprocess.CalledProcessError):
        return "unknown"


def write_license(key, spec, source_name, font_copyright, out_path):
    deb_copyright, short, body = debian_license(spec["package"])
    header = [
        f"content/Font/{key}.ttf is a glyph subset of \"{source_name}\"",
        f"(Debian package {spec['package']} {package_version(spec['package'])}), renamed \"{spec['family']}\"",
        "and made by tools/fonts/make_fonts.sh. The original font and this subset are",
        f"licensed under the license below ({short}).",
        "",
        f"Copyright: {font_copyright}",
    ]
    if deb_copyright and deb_copyright not in font_copyright:
        header.append(f"Copyright: {deb_copyright}")
    with open(out_path, "w", encoding="utf-8", newline="\n") as f:
        f.write("\n".join(header) + "\n\n" + body + "\n")


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--no-gb2312", action="store_true", help="only the base set and content text (quick tries)")
    args = parser.parse_args()

    content_cps, files = content_codepoints()
    content_cps |= code_codepoints()
    base = base_codepoints()
    wanted = {
        "Latin": base | content_cps,
        "CJK": base | content_cps | (set() if args.no_gb2312 else gb2312_codepoints()),
    }
    os.makedirs(OUT_DIR, exist_ok=True)
    print(f"content: {files} text files, {len(content_cps)} distinct characters")

    covered_any = set()
    for key, spec in FONTS.items():
        out_path = os.path.join(OUT_DIR, f"{key}.ttf")
        covered, font_copyright, source_name = make_subset(spec, wanted[key], out_path)
        covered_any |= covered
        write_license(key, spec, source_name, font_copyright, os.path.join(OUT_DIR, f"{key}-LICENSE.txt"))
        size = os.path.getsize(out_path)
        print(f"{os.path.relpath(out_path, REPO)}: {len(covered)} characters, {size / 1024:.0f} KiB")
        if size > MAX_BYTES:
            sys.exit(f"{out_path} is over {MAX_BYTES // (1024 * 1024)} MiB")

    missing = sorted(content_cps - covered_any)
    if missing:
        shown = "".join(chr(c) for c in missing[:80])
        print(f"warning: {len(missing)} content characters have no glyph in either font: {shown}", file=sys.stderr)


if __name__ == "__main__":
    main()
