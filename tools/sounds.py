#!/usr/bin/env python3
"""Helper of tools/make-sounds (standard library only).

  sounds.py length FILE.ogg   print the clip's length in seconds (3 decimals), read from the Ogg pages
  sounds.py check ROOT        committed clips against the manifest; needs no audio tool
  sounds.py verify ROOT       after generating: also decodes every clip with sox and checks levels

Exit status 0 when everything holds, 1 otherwise (each problem is printed).
"""

import os
import re
import struct
import subprocess
import sys

SOUNDS = os.path.join("src", "Content", "sounds")
WORDS = os.path.join("src", "Content", "words", "words.txt")
SYLLABLES = os.path.join("src", "Content", "words", "syllables.txt")
COLUMNS = ["id", "file", "kind", "text", "length"]
KINDS = {"voice", "effect", "music"}
ID_RE = re.compile(r"^[a-z0-9]+(-[a-z0-9]+)*$")

# Fixed clips every build must have (words and syllables come from their lists).
LETTERS = "abcdefghijklmnopqrstuvwxyz"
FIXED_VOICES = (
    [f"voice-letter-{c}" for c in LETTERS]
    + [f"voice-digit-{i}" for i in range(10)]
    + [f"voice-number-{i}" for i in range(10, 21)]
    + [f"voice-figure-{i}" for i in range(10)]
    + ["voice-bagus", "voice-pandai", "voice-hebat", "voice-syabas", "voice-cantik",
       "voice-cuba-lagi", "voice-cuba-lagi-2", "voice-cuba-lagi-3", "voice-cuba-lagi-4", "voice-greeting-1", "voice-greeting-2",
       "voice-pilih-tahap", "voice-surih-huruf", "voice-tahniah",
       "voice-kumpul-huruf", "voice-cari-pasangan", "voice-apa-nama-saya", "voice-siapa-saya",
       "voice-tip-mula", "voice-tip-panah", "voice-tip-garisan",
       "voice-tulis-sendiri", "voice-tulis-mula", "voice-tulis-arah", "voice-tulis-bentuk", "voice-tulis-besar",
       "voice-tulis-garisan", "voice-tulis-urutan"]
)
# Effects and their intended lengths in seconds.
EFFECTS = {
    "sfx-click": 0.08, "sfx-correct": 0.4, "sfx-wrong": 0.35, "sfx-locked": 0.3,
    "sfx-star": 0.5, "sfx-bubble": 0.2, "sfx-collect": 0.35, "sfx-jingle": 1.2,
    "sfx-fanfare": 2.0, "sfx-whoosh": 0.4,
}
MUSIC = ["music-calm"]

VOICE_LEN = (0.3, 3.0)
GREETING_MAX = 4.0          # a whole sentence of greeting, spoken at a child's pace
EFFECT_TOLERANCE = 0.25     # effects within 25 % of their intended length
MUSIC_LEN = (20.0, 40.0)
PEAK_MAX = -1.0             # dBFS, every clip
VOICE_RMS_SPREAD = 1.5      # dB either side of the voices' median RMS
END_SAMPLE_MAX = 0.01       # first and last samples of a voice or effect: below -40 dBFS (no click)
END_LEVEL_MAX = 0.05        # last 5 ms of an effect, first and last 20 ms of a voice: below -26 dBFS
FOLDER_MAX = 5 * 1024 * 1024


# --------------------------------------------------------------------------------------------
# Ogg Vorbis reading (enough to know the length and that the pages are intact)
# --------------------------------------------------------------------------------------------
def _crc_table():
    table = []
    for i in range(256):
        r = i << 24
        for _ in range(8):
            r = ((r << 1) ^ 0x04C11DB7) if r & 0x80000000 else (r << 1)
        table.append(r & 0xFFFFFFFF)
    return table


_CRC = _crc_table()


def _ogg_crc(data):
    crc = 0
    for b in data:
        crc = ((crc << 8) & 0xFFFFFFFF) ^ _CRC[((crc >> 24) ^ b) & 0xFF]
    return crc


class OggError(Exception):
    pass


def ogg_info(path, verify_crc=False):
    """(sample rate, channels, samples) of a single-stream Ogg Vorbis file."""
    with open(path, "rb") as f:
        data = f.read()
    pos, rate, channels, granule, serial = 0, None, None, None, None
    while pos < len(data):
        if data[pos:pos + 4] != b"OggS" or len(data) < pos + 27:
            raise OggError(f"no Ogg page at byte {pos}")
        flags = data[pos + 5]
        gran, ser = struct.unpack_from("<qI", data, pos + 6)
        nseg = data[pos + 26]
        segs = data[pos + 27:pos + 27 + nseg]
        body_len = sum(segs)
        end = pos + 27 + nseg + body_len
        if end > len(data):
            raise OggError("file ends inside an Ogg page")
        if verify_crc:
            page = bytearray(data[pos:end])
            stored = struct.unpack_from("<I", page, 22)[0]
            page[22:26] = b"\0\0\0\0"
            if _ogg_crc(page) != stored:
                raise OggError(f"bad checksum in the Ogg page at byte {pos}")
        if serial is None:
            serial = ser
            body = data[pos + 27 + nseg:end]
            if not (flags & 0x02) or body[:7] != b"\x01vorbis":
                raise OggError("not an Ogg Vorbis stream")
            channels = body[11]
            rate = struct.unpack_from("<I", body, 12)[0]
        elif ser != serial:
            raise OggError("more than one logical stream")
        if gran != -1:
            granule = gran
        pos = end
    if rate is None or granule is None or rate == 0:
        raise OggError("no Vorbis audio found")
    return rate, channels, granule


def ogg_length(path, verify_crc=False):
    rate, _, samples = ogg_info(path, verify_crc)
    return samples / rate


# --------------------------------------------------------------------------------------------
# Manifest and lists
# --------------------------------------------------------------------------------------------
def read_list(path):
    out = []
    with open(path, encoding="utf-8") as f:
        for line in f:
            line = line.split("#", 1)[0].strip().lower()
            if line:
                out.append(line)
    return out


def expected_ids(root):
    ids = list(FIXED_VOICES)
    ids += ["word-" + w.replace(" ", "-") for w in read_list(os.path.join(root, WORDS))]
    ids += ["syllable-" + s for s in read_list(os.path.join(root, SYLLABLES))]
    ids += list(EFFECTS) + MUSIC
    return ids


def read_manifest(root, problems):
    path = os.path.join(root, SOUNDS, "manifest.tsv")
    rows = []
    if not os.path.isfile(path):
        problems.append(f"{path}: missing")
        return rows
    with open(path, encoding="utf-8") as f:
        lines = f.read().split("\n")
    if lines and lines[-1] == "":
        lines.pop()
    if not lines or lines[0].split("\t") != COLUMNS:
        problems.append("manifest.tsv: first line must be the header " + "\\t".join(COLUMNS))
        return rows
    seen = set()
    for n, line in enumerate(lines[1:], start=2):
        cells = line.split("\t")
        if len(cells) != len(COLUMNS):
            problems.append(f"manifest.tsv line {n}: {len(cells)} columns, expected {len(COLUMNS)}")
            continue
        row = dict(zip(COLUMNS, cells))
        if not ID_RE.match(row["id"]):
            problems.append(f"manifest.tsv line {n}: bad id '{row['id']}'")
        if row["id"] in seen:
            problems.append(f"manifest.tsv line {n}: id '{row['id']}' listed twice")
        seen.add(row["id"])
        if row["file"] != row["id"] + ".ogg":
            problems.append(f"manifest.tsv line {n}: file '{row['file']}' is not '{row['id']}.ogg'")
        if row["kind"] not in KINDS:
            problems.append(f"manifest.tsv line {n}: kind '{row['kind']}' is not one of {sorted(KINDS)}")
        if not re.match(r"^\d+\.\d{3}$", row["length"]):
            problems.append(f"manifest.tsv line {n}: length '{row['length']}' is not seconds with 3 decimals")
            row["length"] = "nan"
        rows.append(row)
    return rows


def check_structure(root, rows, problems, verify_crc):
    """Checks that need no decoder: lists vs manifest vs folder, lengths from the Ogg pages."""
    folder = os.path.join(root, SOUNDS)
    listed = {r["id"] for r in rows}
    for want in expected_ids(root):
        if want not in listed:
            problems.append(f"{want}: not in the manifest (rerun tools/make-sounds)")
    on_disk = {f[:-4] for f in os.listdir(folder) if f.endswith(".ogg")} if os.path.isdir(folder) else set()
    for extra in sorted(on_disk - listed):
        problems.append(f"{extra}.ogg: in the folder but not in the manifest")
    lengths = {}
    for r in rows:
        path = os.path.join(folder, r["file"])
        if not os.path.isfile(path):
            problems.append(f"{r['file']}: listed in the manifest but missing")
            continue
        try:
            real = ogg_length(path, verify_crc)
        except (OggError, OSError, struct.error) as e:
            problems.append(f"{r['file']}: unreadable ({e})")
            continue
        lengths[r["id"]] = real
        if not abs(real - float(r["length"])) <= 0.01:
            problems.append(f"{r['file']}: length {real:.3f} s, manifest says {r['length']}")
    return lengths


# --------------------------------------------------------------------------------------------
# Decoding with sox (verify only)
# --------------------------------------------------------------------------------------------
def sox_stats(path):
    p = subprocess.run(["sox", path, "-n", "stats"], capture_output=True, text=True)
    if p.returncode != 0:
        raise RuntimeError(p.stderr.strip() or "sox failed")
    stats = {}
    for line in p.stderr.splitlines():
        for key in ("Pk lev dB", "RMS lev dB", "Length s"):
            if line.startswith(key):
                v = line[len(key):].split()[0]
                stats[key] = float(v) if v not in ("-inf", "inf", "nan") else float("-inf")
    return stats


def decode(path):
    """Samples as floats in -1..1 (mono) and the rate."""
    rate = ogg_info(path)[0]
    p = subprocess.run(["sox", path, "-t", "raw", "-e", "signed", "-b", "16", "-c", "1", "-"],
                       capture_output=True)
    if p.returncode != 0:
        raise RuntimeError(p.stderr.decode(errors="replace").strip())
    n = len(p.stdout) // 2
    return [v / 32768.0 for v in struct.unpack(f"<{n}h", p.stdout[:2 * n])], rate


def rms_db(x):
    import math
    if not x:
        return float("-inf")
    s = sum(v * v for v in x) / len(x)
    return 10 * math.log10(s) if s > 0 else float("-inf")


def seam_report(path, problems):
    """The loop point: the jump from the last sample to the first compared with the music's own
    sample-to-sample steps, and the level just before and after it."""
    x, rate = decode(path)
    steps = sorted(abs(x[i + 1] - x[i]) for i in range(len(x) - 1))
    typical = steps[int(0.999 * (len(steps) - 1))]
    jump = abs(x[0] - x[-1])
    head, tail = rms_db(x[:rate]), rms_db(x[-rate:])
    print(f"  loop seam of {os.path.basename(path)}: jump {jump:.5f} (99.9% of steps are <= {typical:.5f}), "
          f"RMS last 1 s {tail:.1f} dB, first 1 s {head:.1f} dB")
    if jump > typical:
        problems.append(f"{os.path.basename(path)}: the loop point jumps ({jump:.5f} > {typical:.5f})")
    if abs(head - tail) > 4 or min(head, tail) < -45:
        problems.append(f"{os.path.basename(path)}: level changes or drops at the loop point")


def verify(root):
    problems = []
    rows = read_manifest(root, problems)
    lengths = check_structure(root, rows, problems, verify_crc=True)
    folder = os.path.join(root, SOUNDS)
    table = []
    voice_rms = {}
    effect_rms = {}
    total = os.path.getsize(os.path.join(folder, "manifest.tsv")) if os.path.isfile(os.path.join(folder, "manifest.tsv")) else 0
    for r in rows:
        path = os.path.join(folder, r["file"])
        if r["id"] not in lengths:
            continue
        size = os.path.getsize(path)
        total += size
        notes = []
        try:
            st = sox_stats(path)
        except RuntimeError as e:
            problems.append(f"{r['file']}: does not decode ({e})")
            continue
        length, pk, rms = st.get("Length s", 0.0), st.get("Pk lev dB", 0.0), st.get("RMS lev dB", float("-inf"))
        if abs(length - lengths[r["id"]]) > 0.01:
            notes.append(f"sox length {length:.3f} differs from the pages")
        if rms == float("-inf"):
            notes.append("silent")
        if pk > PEAK_MAX:
            notes.append(f"peak {pk:.2f} dBFS above {PEAK_MAX}")
        rid, kind = r["id"], r["kind"]
        if kind == "voice":
            lo, hi = VOICE_LEN
            if rid.startswith("voice-greeting-"):
                hi = GREETING_MAX
            if not lo <= length <= hi:
                notes.append(f"length outside {lo}-{hi} s")
            voice_rms[rid] = rms
        elif kind == "effect":
            want = EFFECTS.get(rid)
            if want is not None and abs(length - want) > EFFECT_TOLERANCE * want:
                notes.append(f"length far from {want} s")
            effect_rms[rid] = rms
        elif kind == "music":
            lo, hi = MUSIC_LEN
            if not lo <= length <= hi:
                notes.append(f"length outside {lo}-{hi} s")
        if kind != "music":
            # No click at either end: the clip starts and stops at silence; a voice keeps its
            # padding quiet, an effect fades its tail out.
            x, rate = decode(path)
            edges = [abs(v) for v in x[:2] + x[-2:]]
            k = max(1, rate // (50 if kind == "voice" else 200))
            tail = max(abs(v) for v in x[-k:])
            head = max(abs(v) for v in x[:k]) if kind == "voice" else 0.0
            if max(edges) > END_SAMPLE_MAX:
                notes.append(f"first/last sample not at silence ({max(edges):.3f})")
            if max(head, tail) > END_LEVEL_MAX:
                notes.append(f"not quiet near the ends ({max(head, tail):.3f})")
        for n in notes:
            problems.append(f"{r['file']}: {n}")
        table.append((rid, kind, length, pk, rms, size, "ok" if not notes else "FAIL"))

    if voice_rms:
        vals = sorted(voice_rms.values())
        median = vals[len(vals) // 2]
        for rid, v in voice_rms.items():
            if abs(v - median) > VOICE_RMS_SPREAD:
                problems.append(f"{rid}: RMS {v:.2f} dB is more than {VOICE_RMS_SPREAD} dB from the voices' {median:.2f}")
        for rid, v in effect_rms.items():
            if v > median + 0.5:
                problems.append(f"{rid}: RMS {v:.2f} dB is louder than the voices ({median:.2f})")

    print()
    print(f"{'id':<28} {'kind':<6} {'length s':>8} {'peak dB':>8} {'RMS dB':>7} {'size':>7}  status")
    for rid, kind, length, pk, rms, size, status in table:
        print(f"{rid:<28} {kind:<6} {length:8.3f} {pk:8.2f} {rms:7.2f} {size / 1024:6.1f}k  {status}")
    print()
    if voice_rms:
        vals = list(voice_rms.values())
        print(f"  voices: {len(vals)}, RMS {min(vals):.2f} .. {max(vals):.2f} dB; "
              f"effects: {len(effect_rms)}, RMS {min(effect_rms.values(), default=0):.2f} .. "
              f"{max(effect_rms.values(), default=0):.2f} dB")
    print(f"  folder: {total / 1024 / 1024:.2f} MB in {len(rows)} clips (limit {FOLDER_MAX / 1024 / 1024:.0f} MB)")
    if total > FOLDER_MAX:
        problems.append(f"the sounds folder is {total / 1024 / 1024:.2f} MB, over {FOLDER_MAX / 1024 / 1024:.0f} MB")
    for r in rows:
        if r["kind"] == "music" and r["id"] in lengths:
            seam_report(os.path.join(folder, r["file"]), problems)
    return report(problems, len(rows), "verify")


def check(root):
    problems = []
    rows = read_manifest(root, problems)
    check_structure(root, rows, problems, verify_crc=True)
    return report(problems, len(rows), "check")


def report(problems, count, what):
    for p in problems:
        print(f"make-sounds {what}: {p}", file=sys.stderr)
    if problems:
        print(f"make-sounds {what}: {len(problems)} problem(s) in {count} clips", file=sys.stderr)
        return 1
    print(f"make-sounds {what}: {count} clips ok")
    return 0


def main(argv):
    if len(argv) == 3 and argv[1] == "length":
        try:
            print(f"{ogg_length(argv[2]):.3f}")
        except (OggError, OSError, struct.error) as e:
            print(f"sounds.py: {argv[2]}: {e}", file=sys.stderr)
            return 1
        return 0
    if len(argv) == 3 and argv[1] == "check":
        return check(argv[2])
    if len(argv) == 3 and argv[1] == "verify":
        return verify(argv[2])
    print(__doc__, file=sys.stderr)
    return 2


if __name__ == "__main__":
    sys.exit(main(sys.argv))
