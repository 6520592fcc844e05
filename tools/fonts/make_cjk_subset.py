#!/usr/bin/env python3
"""Writes the Chinese fonts the game ships: Noto Sans CJK SC, Regular and Bold, cut down to the characters
the game can need.

The cut keeps the 3,755 everyday characters (the first level of GB 2312), Chinese punctuation and full-width
forms, and every other character the Chinese string tables use, so that most new Chinese texts need no new
cut. Run it again when the content test reports a character with no glyph:

    apt-get install fonts-noto-cjk fonttools
    python3 tools/fonts/make_cjk_subset.py

The game itself loads only the characters its tables use, whatever the file holds.
"""
import json
import pathlib
import subprocess
import sys

ROOT = pathlib.Path(__file__).resolve().parents[2]
STRINGS = ROOT / "content" / "strings" / "zh"
FONTS = ROOT / "content" / "fonts"
SOURCES = {
    "Regular": pathlib.Path("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"),
    "Bold": pathlib.Path("/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"),
}
# Face 2 of the Noto collections is the Simplified Chinese one.
SIMPLIFIED_CHINESE_FACE = 2
PUNCTUATION = "U+3000-303F,U+FF00-FFEF,U+2014,U+2026,U+00B7"


def everyday_characters():
    characters = []
    for row in range(0xB0, 0xD8):
        for cell in range(0xA1, 0xFF):
            try:
                characters.append(bytes([row, cell]).decode("gb2312"))
            except UnicodeDecodeError:
                pass
    return characters


def table_characters():
    characters = set()
    for sheet in sorted(STRINGS.glob("*.json")):
        for text in json.loads(sheet.read_text(encoding="utf-8")).values():
            characters.update(c for c in text if ord(c) > 0x7F)
    return characters


def main():
    text = "".join(sorted(set(everyday_characters()) | table_characters()))
    text_file = FONTS / ".cjk_subset_characters.txt"
    text_file.write_text(text, encoding="utf-8")
    try:
        for weight, source in SOURCES.items():
            if not source.exists():
                sys.exit(f"{source} is missing: apt-get install fonts-noto-cjk")
            target = FONTS / f"NotoSansCJKsc-{weight}.otf"
            subprocess.run([
                "pyftsubset", str(source), f"--font-number={SIMPLIFIED_CHINESE_FACE}",
                f"--text-file={text_file}", f"--unicodes={PUNCTUATION}",
                "--layout-features=", "--no-hinting", "--name-IDs=0,1,2,3,4,5,6,7,13,14",
                f"--output-file={target}",
            ], check=True)
            print(f"{target.relative_to(ROOT)}: {target.stat().st_size} bytes")
    finally:
        text_file.unlink()


if __name__ == "__main__":
    main()
