#!/usr/bin/env python3
"""Checks a scene dump written by the scenario runner: valid JSON in the agreed shape.

Usage: check-dump.py FILE SCENE   exits 1 with the reason when the dump is not right.
"""
import json
import numbers
import sys


def check(dump, scene):
    if not isinstance(dump, dict):
        return "the dump is not a JSON object"
    if dump.get("scene") != scene:
        return f"scene is {dump.get('scene')!r}, expected {scene!r}"
    if not isinstance(dump.get("time"), numbers.Number) or dump["time"] <= 0:
        return f"time is {dump.get('time')!r}, expected a number above 0"
    objects = dump.get("objects")
    if not isinstance(objects, list) or not objects:
        return "objects is missing or empty"
    for i, o in enumerate(objects):
        where = f"objects[{i}]"
        for key, kind in (("path", str), ("name", str), ("tag", str), ("active", bool), ("components", dict)):
            if not isinstance(o.get(key), kind):
                return f"{where}.{key} is {o.get(key)!r}, expected {kind.__name__}"
        position = o.get("position")
        if not (isinstance(position, list) and len(position) == 3 and all(isinstance(v, numbers.Number) for v in position)):
            return f"{where}.position is {position!r}, expected three numbers"
        if not o["path"].endswith(o["name"]):
            return f"{where}: path {o['path']!r} does not end with its name {o['name']!r}"
    return None


def main():
    path, scene = sys.argv[1], sys.argv[2]
    try:
        with open(path, encoding="utf-8") as f:
            dump = json.load(f)
    except (OSError, ValueError) as e:
        print(f"check-dump: {path}: {e}", file=sys.stderr)
        return 1
    problem = check(dump, scene)
    if problem:
        print(f"check-dump: {path}: {problem}", file=sys.stderr)
        return 1
    print(f"{len(dump['objects'])} objects in scene {scene}")
    return 0


if __name__ == "__main__":
    sys.exit(main())
