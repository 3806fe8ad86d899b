#!/usr/bin/env python3
"""Starts the game on data folders whose settings are hostile: broken files, bad values, and
things that are not files at all.

Each case is played headless on a fresh folder for a few frames of the title screen. Every case
must exit 0 within 20 s with no crash. Beyond that:
  - a broken file loses nothing: its bytes are still in settings.json or in a file moved aside;
  - a file with one bad value keeps the good one ("level" 3 reads back 3);
  - a thing that is not a regular file (a folder, a pipe, a link) is left as it was, and a link's
    target outside the folder is never written.

    dotnet build -c Release Quillmarch.slnx
    python3 scripts/hostile_settings.py [--game src/Quillmarch/bin/Release/net10.0/Quillmarch] [--only NAME]

Prints one line per case and a count; exit code 0 when every case held, 1 otherwise.
"""
import argparse
import json
import os
import shutil
import subprocess
import sys
import tempfile

GOOD = {"type": "int", "value": 3}


def doc(entries, fmt=1):
    return json.dumps({"format": fmt, "settings": entries}).encode()


VALID = doc({"level": GOOD, "Coins": {"type": "int", "value": 120}})

def with_bad(name, entry_json):
    """A file whose "level" is good and whose entry NAME is the raw JSON text given."""
    return ('{"format": 1, "settings": {"level": {"type": "int", "value": 3}, '
            + json.dumps(name) + ": " + entry_json + "}}").encode()


# Whole files that are no settings file: the game may start fresh, but the bytes must survive.
BROKEN = {
    "empty": b"",
    "whitespace": b"  \n\t\n",
    "junk": b"junk\n",
    "null": b"null",
    "array": b"[]",
    "number": b"42",
    "string": b'"settings"',
    "truncated": VALID[: len(VALID) // 2],
    "binary": bytes(range(256)) * 16,
    "nul-bytes": VALID[:20] + b"\0\0\0" + VALID[20:],
    "utf16": VALID.decode().encode("utf-16"),
    "deep-nesting": b"[" * 200000 + b"]" * 200000,
    "deep-object": b'{"a":' * 50000 + b"1" + b"}" * 50000,
    "huge-spaces": b" " * (40 << 20) + VALID,
    "format-99": doc({"level": GOOD}, fmt=99),
    "format-text": doc({"level": GOOD}, fmt="1"),
    "settings-array": b'{"format": 1, "settings": []}',
    "settings-null": b'{"format": 1, "settings": null}',
    "no-settings": b'{"format": 1}',
    "trailing-garbage": VALID + b"}}}garbage",
    "two-documents": VALID + VALID,
    "comment": b"// saved\n" + VALID,
    "over-the-size-cap": with_bad("Coins", json.dumps({"type": "string", "value": "x" * (1 << 20)})),
    "invalid-utf8": b'{"format": 1, "settings": {"\xff\xfe": {"type": "int", "value": 1}}}',
}

# One bad entry beside a good "level": the good value must read back.
BAD_VALUE = {
    "int-as-text": '{"type": "int", "value": "abc"}',
    "int-too-big": '{"type": "int", "value": 1e40}',
    "int-fraction": '{"type": "int", "value": 3.5}',
    "int-over-32-bits": '{"type": "int", "value": 2147483648}',
    "int-under-32-bits": '{"type": "int", "value": -2147483649}',
    "value-null": '{"type": "int", "value": null}',
    "value-true": '{"type": "int", "value": true}',
    "value-array": '{"type": "int", "value": []}',
    "value-object": '{"type": "int", "value": {}}',
    "float-nan-text": '{"type": "float", "value": "NaN"}',
    "float-infinite": '{"type": "float", "value": 1e400}',
    "string-as-number": '{"type": "string", "value": 5}',
    "no-type": '{"value": 5}',
    "no-value": '{"type": "int"}',
    "unknown-type": '{"type": "bogus", "value": 5}',
    "entry-number": "5",
    "entry-null": "null",
    "entry-array": "[1, 2]",
    "long-string": json.dumps({"type": "string", "value": "x" * (200 << 10)}),
    "control-characters": json.dumps({"type": "string", "value": "a\u0000b\u001bc\u2028d"}),
}
BAD_KEY = {
    "empty-key": "",
    "long-key": "k" * 10000,
    "newline-key": "Coins\nlevel",
    "lone-surrogate-key": "\ud800",
}


def run(game, folder, timeout=20):
    try:
        p = subprocess.run([game, "--headless", "--fixed-dt", "--mute", "--scene", "MainMenu", "--frames", "30",
                            "--data-dir", folder], capture_output=True, timeout=timeout)
        return p.returncode, p.stderr.decode("utf-8", "replace")
    except subprocess.TimeoutExpired:
        return None, "timed out"


def settings_value(folder, key):
    try:
        with open(os.path.join(folder, "settings.json"), encoding="utf-8") as f:
            return json.load(f)["settings"][key]["value"]
    except (OSError, ValueError, KeyError, TypeError):
        return None


def bytes_survive(folder, original):
    for name in os.listdir(folder):
        if name == "settings.json" or name.startswith("settings.json.broken-"):
            with open(os.path.join(folder, name), "rb") as f:
                if f.read() == original:
                    return True
    return False


def common(code, err):
    if code is None:
        return "hung (no exit within 20 s)"
    if "Unhandled exception" in err:
        return "crashed: " + err.strip().splitlines()[0]
    if code != 0:
        return f"exit code {code}: {err.strip()[:200]}"
    return None


def file_case(original, keeps_level):
    def case(game, folder, outside):
        path = os.path.join(folder, "settings.json")
        with open(path, "wb") as f:
            f.write(original)
        code, err = run(game, folder)
        fault = common(code, err)
        if fault:
            return fault
        if keeps_level:
            value = settings_value(folder, "level")
            if value != 3:
                return f'the good "level" reads {value!r}, not 3'
        elif not bytes_survive(folder, original):
            return "the broken file's bytes are lost (neither kept nor moved aside)"
        return None
    return case


def thing_case(make, still):
    def case(game, folder, outside):
        make(folder, outside)
        code, err = run(game, folder)
        return common(code, err) or still(folder, outside)
    return case


def settings(folder):
    return os.path.join(folder, "settings.json")


def lock(folder):
    return os.path.join(folder, "settings.lock")


def is_link_to(path, target):
    return os.path.islink(path) and os.readlink(path) == target


def outside_untouched(outside):
    with open(os.path.join(outside, "target.json"), "rb") as f:
        return f.read() == VALID


def plant_target(outside):
    with open(os.path.join(outside, "target.json"), "wb") as f:
        f.write(VALID)
    return os.path.join(outside, "target.json")


THINGS = {
    "settings-folder": thing_case(lambda d, o: os.mkdir(settings(d)),
                                  lambda d, o: None if os.path.isdir(settings(d)) else "the folder named settings.json is gone"),
    "settings-fifo": thing_case(lambda d, o: os.mkfifo(settings(d)),
                                lambda d, o: None if os.path.exists(settings(d)) and not os.path.isfile(settings(d)) else "the pipe was replaced"),
    "settings-link-dev-zero": thing_case(lambda d, o: os.symlink("/dev/zero", settings(d)),
                                         lambda d, o: None if os.path.exists("/dev/zero") and not os.path.isfile("/dev/zero") else "/dev/zero was replaced"),
    "settings-link-dev-null": thing_case(lambda d, o: os.symlink("/dev/null", settings(d)),
                                         lambda d, o: None if not os.path.isfile("/dev/null") else "/dev/null was replaced by a file"),
    "settings-link-dangling": thing_case(lambda d, o: os.symlink(os.path.join(o, "missing.json"), settings(d)),
                                         lambda d, o: None if not os.path.exists(os.path.join(o, "missing.json")) else "a file was written through the dangling link"),
    "settings-link-loop": thing_case(lambda d, o: (os.symlink(settings(d) + ".b", settings(d)), os.symlink(settings(d), settings(d) + ".b")),
                                     lambda d, o: None),
    "settings-link-outside": thing_case(lambda d, o: os.symlink(plant_target(o), settings(d)),
                                        lambda d, o: None if outside_untouched(o) else "the link's target outside the folder was changed"),
    "lock-folder": thing_case(lambda d, o: os.mkdir(lock(d)),
                              lambda d, o: None if os.path.isdir(lock(d)) else "the folder named settings.lock is gone"),
    "lock-link-outside": thing_case(lambda d, o: os.symlink(os.path.join(o, "planted.lock"), lock(d)),
                                    lambda d, o: None if not os.path.exists(os.path.join(o, "planted.lock")) else "the lock was created outside the folder through a link"),
    "lock-fifo": thing_case(lambda d, o: os.mkfifo(lock(d)), lambda d, o: None),
}


def cases():
    for name, data in BROKEN.items():
        yield "broken-" + name, file_case(data, keeps_level=False)
    for name, entry in BAD_VALUE.items():
        yield "bad-" + name, file_case(with_bad("Coins", entry), keeps_level=True)
    for name, key in BAD_KEY.items():
        yield "bad-" + name, file_case(with_bad(key, '{"type": "int", "value": 1}'), keeps_level=True)
    yield "good-with-bom", file_case(b"\xef\xbb\xbf" + VALID, keeps_level=True)
    yield "good-duplicate-key", file_case(with_bad("level", '{"type": "int", "value": 3}'), keeps_level=True)
    yield from THINGS.items()


def main():
    root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--game", default=os.path.join(root, "src/Quillmarch/bin/Release/net10.0/Quillmarch"))
    parser.add_argument("--only", help="run the one case of this name")
    args = parser.parse_args()
    failed = total = 0
    for name, case in cases():
        if args.only and name != args.only:
            continue
        total += 1
        folder = tempfile.mkdtemp(prefix="quillmarch-hostile-")
        outside = tempfile.mkdtemp(prefix="quillmarch-outside-")
        try:
            fault = case(args.game, folder, outside)
        finally:
            shutil.rmtree(folder, ignore_errors=True)
            shutil.rmtree(outside, ignore_errors=True)
        failed += fault is not None
        print(f"{'FAIL' if fault else 'ok  '} {name}" + (f": {fault}" if fault else ""), flush=True)
    print(f"hostile settings: {total} cases, {total - failed} held, {failed} failed")
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main())
