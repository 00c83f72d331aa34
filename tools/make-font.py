#!/usr/bin/python3
"""Builds content/fonts/game.ttf: the CJK + Latin face cut down to the characters the game draws.

Characters come from printable ASCII, content/fonts/extra-chars.txt and every text file under content/
and src/Tilerun.Game/, so a new text never draws as '?'. Also writes content/fonts/game-chars.txt, the
exact codepoint list the window back-end loads glyphs for.

Needs Debian's fonts-wqy-microhei and fonttools (run with the system python: /usr/bin/python3).
"""
import os
import sys
from pathlib import Path

from fontTools.subset import Options, Subsetter
from fontTools.ttLib import TTCollection

ROOT = Path(__file__).resolve().parent.parent
FONTS = ROOT / "content" / "fonts"
SOURCE = Path(os.environ.get("TILERUN_FONT_SOURCE", "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc"))
TEXT_SUFFIXES = {".yaml", ".yml", ".csv", ".tsv", ".json", ".txt", ".xml", ".cs"}
GENERATED = {FONTS / "game-chars.txt", FONTS / "game.ttf.LICENSE.txt"}


def collect() -> set[str]:
    chars = {chr(c) for c in range(0x20, 0x7F)}
    extra = FONTS / "extra-chars.txt"
    for line in extra.read_text(encoding="utf-8").splitlines():
        if not line.startswith("#"):
            chars.update(line)
    for folder in (ROOT / "content", ROOT / "src" / "Tilerun.Game"):
        if not folder.is_dir():
            continue
        for path in sorted(folder.rglob("*")):
            if path.suffix.lower() in TEXT_SUFFIXES and path not in GENERATED and path != extra and path.is_file():
                chars.update(c for c in path.read_text(encoding="utf-8", errors="ignore") if ord(c) > 0x7F)
    return {c for c in chars if c.isprintable() or c == " "}


def main() -> int:
    if not SOURCE.is_file():
        print(f"make-font: {SOURCE} not found; install fonts-wqy-microhei or set TILERUN_FONT_SOURCE", file=sys.stderr)
        return 1
    chars = collect()
    face = TTCollection(str(SOURCE)).fonts[0]
    cmap = face.getBestCmap()
    missing = sorted(c for c in chars if ord(c) not in cmap)
    if missing:
        print("make-font: the source face has no glyph for: " + "".join(missing), file=sys.stderr)
        return 1
    options = Options()
    options.layout_features = []
    options.name_IDs = ["*"]
    options.notdef_outline = True
    subsetter = Subsetter(options)
    subsetter.populate(unicodes=[ord(c) for c in chars])
    subsetter.subset(face)
    face.save(str(FONTS / "game.ttf"))
    ordered = sorted(chars)
    (FONTS / "game-chars.txt").write_text("".join(ordered) + "\n", encoding="utf-8")
    print(f"make-font: {len(ordered)} characters, {(FONTS / 'game.ttf').stat().st_size} bytes")
    return 0


if __name__ == "__main__":
    sys.exit(main())
