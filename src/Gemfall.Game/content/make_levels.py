#!/usr/bin/env python3
"""Writes LevelInfo.json, the game's level file. Run by hand after changing the curve; the build only
reads the file it produced.

The mark in force for level L is record L's m_score (the record after the level's own), except for the
last level, which uses its own record. So record k carries the mark meant for level k."""

import math
import os

LEVELS = 180


def mark(level):
    # Linear: a timed level lasts 60 s whatever its mark, so a mark that grows faster turns the late
    # levels into time-outs. Balanced with `levels balance` (the bot, several seeds per band).
    return 40 + 3 * level


def jewels(level):
    # A sixth kind leaves so few moves that the bot found no move on about half of the late boards.
    if level <= 20:
        return [1, 2, 3, 4]
    return [1, 2, 3, 4, 5]


def items(level):
    kinds = 1 if level < 11 else 2 if level < 21 else 3 if level < 31 else 4
    count = 0 if level < 6 else min(5, 1 + (level - 6) // 15)
    return list(range(1, kinds + 1)), count


def obstacles(level):
    kinds = min(8, 1 + (level - 1) // 15)
    count = min(12, 2 + (level - 1) // 10)
    return list(range(1, kinds + 1)), count


def record(level):
    item_list, item_count = items(level)
    obstacle_list, obstacle_count = obstacles(level)
    # Record k holds the mark of level k. Record 0's is only read before level 1 has a mark of its
    # own (a profile at level 0, or the hint's look-up), so it is a little below level 1's.
    score = mark(level - 1) if level > 1 else mark(1) - 3
    fields = [
        ("ID", str(level)),
        ("m_time", str(60 + 15 * ((level - 1) // 20))),
        ("m_score", str(score)),
        ("m_number_Obstacle", str(obstacle_count)),
        ("m_number_Item", str(item_count)),
        ("m_layout_ID", str((level - 1) % 6)),
        ("m_array_Jewel", "[" + ", ".join(map(str, jewels(level))) + "]"),
        ("m_array_Obstacle", "[" + ", ".join(map(str, obstacle_list)) + "]"),
        ("m_array_Item", "[" + ", ".join(map(str, item_list)) + "]"),
    ]
    lines = ",\n".join(f'        "{k}": {v}' for k, v in fields)
    return "    {\n" + lines + "\n    }"


def main():
    text = "{[\n" + ",\n".join(record(level) for level in range(1, LEVELS + 1)) + "\n]}\n"
    path = os.path.join(os.path.dirname(os.path.abspath(__file__)), "LevelInfo.json")
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(text)


if __name__ == "__main__":
    main()
