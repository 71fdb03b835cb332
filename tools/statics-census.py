#!/usr/bin/env python3
"""Counts the ways code reaches a world's shared state, to see a refactoring move the figures.

Usage: tools/statics-census.py [--list KIND] [ROOT]   (ROOT defaults to src/)

Figures: public static setters, World.Current reads, WorldLocal slots, reads of X.instance / X.Instance, and
plain mutable statics (static fields that are neither readonly nor const, and static auto-properties with a
setter, outside a WorldLocal). Comments are stripped first; string contents are kept out of the matches.
"""

import os
import re
import sys

STATIC_PROP = re.compile(
    r"\bpublic\s+static\s+(?!readonly|const|class|event|extern|implicit|explicit|operator)"
    r"[\w<>\[\]?,.() ]+?\s+(\w+)\s*(\{|$)")
STATIC_FIELD = re.compile(
    r"\bstatic\s+(?!readonly|const|class|event|extern|implicit|explicit|operator|async|partial|unsafe)"
    r"[\w<>\[\]?,.() ]+?\s+(\w+)\s*(=[^>]|;)")
AUTO_PROP = re.compile(
    r"\bstatic\s+(?!readonly|const|class)[\w<>\[\]?,.() ]+?\s+(\w+)\s*\{\s*get;\s*(private\s+|internal\s+|protected\s+)?set;")
WORLD_CURRENT = re.compile(r"\bWorld\.Current\b")
WORLD_LOCAL = re.compile(r"\bWorldLocal<.*>\s+\w+\s*=\s*new")
INSTANCE_READ = re.compile(r"\b(?!BindingFlags\b|ReferenceEqualityComparer\b|StringComparer\b)[A-Z]\w*(<\w+>)?\.(instance|Instance)\b")


def strip(text):
    text = re.sub(r"/\*.*?\*/", "", text, flags=re.S)
    text = re.sub(r"//[^\n]*", "", text)
    text = re.sub(r'@"(?:[^"]|"")*"', '""', text)
    text = re.sub(r'"(?:\\.|[^"\\\n])*"', '""', text)
    return text


def accessor_block(lines, i):
    """The text of a property's accessor block starting on line i (at most 20 lines)."""
    depth, out = 0, []
    for line in lines[i:i + 20]:
        out.append(line)
        depth += line.count("{") - line.count("}")
        if "{" in "".join(out) and depth <= 0:
            break
    return "\n".join(out)


def census(root):
    found = {k: [] for k in ("setters", "current", "worldlocal", "instance", "mutable")}
    for base, _, files in os.walk(root):
        if "/obj" in base or "/bin" in base:
            continue
        for name in files:
            if not name.endswith(".cs"):
                continue
            path = os.path.join(base, name)
            with open(path, encoding="utf-8") as f:
                lines = strip(f.read()).split("\n")
            for i, line in enumerate(lines):
                where = f"{path}:{i + 1}: {line.strip()}"
                found["current"] += [where] * len(WORLD_CURRENT.findall(line))
                found["instance"] += [where] * len(INSTANCE_READ.findall(line))
                if WORLD_LOCAL.search(line):
                    found["worldlocal"].append(where)
                m = STATIC_PROP.search(line)
                if m and "=>" not in line.split(m.group(1), 1)[1][:4]:
                    block = accessor_block(lines, i)
                    if re.search(r"(?<!private )(?<!protected )(?<!internal )\bset\b\s*(;|=>|\{)", block):
                        found["setters"].append(where)
                if "WorldLocal" in line or "static readonly" in line:
                    continue
                if "operator" in line or "=>" in line:
                    continue
                head = re.split(r"[=;{]", line, maxsplit=1)[0]
                if AUTO_PROP.search(line) or (STATIC_FIELD.search(line) and not re.search(r"[\w>]\s*\(", head)):
                    found["mutable"].append(where)
    return found


def main(argv):
    kind = None
    if len(argv) > 1 and argv[0] == "--list":
        kind, argv = argv[1], argv[2:]
    root = argv[0] if argv else "src"
    found = census(root)
    if kind:
        print("\n".join(found[kind]))
        return
    print(f"public static setters      {len(found['setters'])}")
    print(f"World.Current reads        {len(found['current'])}")
    print(f"WorldLocal slots           {len(found['worldlocal'])}")
    print(f"X.instance / X.Instance    {len(found['instance'])}")
    print(f"plain mutable statics      {len(found['mutable'])}")


if __name__ == "__main__":
    main(sys.argv[1:])
