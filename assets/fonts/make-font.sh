#!/usr/bin/env bash
# Rebuilds OrbiloomSans.ttf: a subset of WenQuanYi Micro Hei (TrueType outlines, which the
# backend's rasteriser needs) with the Latin range and every CJK character the game's texts use.
# Needs Debian's fonts-wqy-microhei and python3-fonttools.
set -euo pipefail
cd "$(dirname "$0")"

SOURCE=${SOURCE:-/usr/share/fonts/truetype/wqy/wqy-microhei.ttc}
OUT=OrbiloomSans.ttf
PY=${PYTHON:-/usr/bin/python3}

if [ ! -f "$SOURCE" ]; then
    echo "missing $SOURCE: apt-get install -y fonts-wqy-microhei python3-fonttools" >&2
    exit 1
fi

# Every character the game's text tables use beyond Latin-1 (the Chinese table above all), and
# the invitation titles and download prompt, which are shown in Chinese whatever the UI language.
TEXTS=../../src/Orbiloom.Game/Texts
CJK="下載载不用了知道邀請请你一齊齐玩简体中文"
CJK+=$("$PY" - "$TEXTS"/*.txt <<'PYEOF'
import sys
chars = set()
for path in sys.argv[1:]:
    for line in open(path, encoding="utf-8"):
        if line.startswith("#") or " = " not in line:
            continue
        chars.update(c for c in line.split(" = ", 1)[1].rstrip("\n") if ord(c) > 0xFF)
print("".join(sorted(chars)), end="")
PYEOF
)

# The Chinese titles of the maker's games come from the games catalogue.
CATALOGUE=../../src/Orbiloom.Game/Promotion/PromoteCatalogue.json
CJK+=$("$PY" - "$CATALOGUE" <<'PYEOF'
import json, sys
doc = json.load(open(sys.argv[1], encoding="utf-8"))
chars = {c for g in doc["games"] for t in g["title"][1:] for c in t if ord(c) > 0xFF}
print("".join(sorted(chars)), end="")
PYEOF
)

ranges="U+0020-007E,U+00A0-00FF,U+2000-206F,U+2190-2193,U+2212,U+3000-303F,U+FF01-FF5E,U+FFFD"
ranges+=$("$PY" -c 'import sys; print("".join(",U+%04X" % ord(c) for c in sys.argv[1]), end="")' "$CJK")

# Face 0 of the collection is the proportional "Micro Hei".
"$PY" -m fontTools.subset "$SOURCE" --font-number=0 \
    --unicodes="$ranges" \
    --layout-features='kern,liga' --no-hinting \
    --name-IDs='*' --name-legacy --name-languages=0x0409 \
    --output-file="$OUT.tmp"

# Renamed, with the change noted inside the file, as the licence asks of modified copies.
"$PY" - "$OUT.tmp" "$OUT" <<'PYEOF'
import sys
from fontTools.ttLib import TTFont
src, dst = sys.argv[1], sys.argv[2]
f = TTFont(src, recalcTimestamp=False)
# Reruns give identical bytes.
f["head"].modified = f["head"].created
name = f["name"]
for rec in list(name.names):
    if rec.nameID in (1, 3, 4, 6, 16, 17, 18):
        name.removeNames(nameID=rec.nameID)
name.setName("Orbiloom Sans", 1, 3, 1, 0x409)
name.setName("Regular", 2, 3, 1, 0x409)
name.setName("Orbiloom Sans Regular", 4, 3, 1, 0x409)
name.setName("OrbiloomSans-Regular", 6, 3, 1, 0x409)
name.setName("Orbiloom Sans;subset of WenQuanYi Micro Hei 0.2.0-beta", 3, 3, 1, 0x409)
name.setName("Modified: glyph subset of WenQuanYi Micro Hei 0.2.0-beta (Apache License 2.0), "
             "hinting removed, renamed. Made by assets/fonts/make-font.sh.", 10, 3, 1, 0x409)
name.setName("Licensed under the Apache License, Version 2.0", 13, 3, 1, 0x409)
name.setName("http://www.apache.org/licenses/LICENSE-2.0", 14, 3, 1, 0x409)
f.save(dst)
PYEOF
rm -f "$OUT.tmp"

"$PY" - "$OUT" "$CJK" <<'PYEOF'
import sys
from fontTools.ttLib import TTFont
f = TTFont(sys.argv[1])
cmap = f.getBestCmap()
missing = [c for c in sys.argv[2] + "×→" + "".join(map(chr, range(0x20, 0x7F))) if ord(c) not in cmap]
if missing or "glyf" not in f:
    sys.exit(f"subset incomplete: missing {missing!r}, glyf={'glyf' in f}")
print(f"{sys.argv[1]}: {len(cmap)} characters, {len(f.getGlyphOrder())} glyphs")
PYEOF
