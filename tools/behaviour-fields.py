#!/usr/bin/env python3
"""Counts the public mutable instance fields of the game's components, per folder of src/Zumbo.Game: fields
declared public and neither const, readonly nor static (properties and events are not fields) on classes that
derive, directly or through other classes, from the scene's `Component` (so every behaviour, graphic, screen
and mode page) or from `InteractiveObject`. A component's state belongs to it: another class that must set a
field (a layout builder beside it, a test) gets it as `internal`. Data records are not components and keep
their public fields (their stored and packed forms are read by reflection).

Usage: behaviour-fields.py [DIR] [--json] [--list [FOLDER]]. Without options it prints the per-folder counts
and the total; --json prints the counts alone (the test that keeps each folder under its ceiling reads it);
--list prints each field as path:line Class.field."""
import collections
import json
import os
import re
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from cs_strip import strip  # noqa: E402

HERE = os.path.dirname(os.path.abspath(__file__))
SRC = os.path.abspath(os.path.join(HERE, '..', 'src'))
ROOTS = {'Component', 'InteractiveObject'}
TYPE_DECL = re.compile(
    r'\b(class|struct|record\s+struct|record\s+class|record|interface)\s+(\w+)\s*(<[^{;:()]*>)?\s*(\([^)]*\))?\s*'
    r'(?::\s*([^{;]*?))?\s*(?:where\b[^{;]*)?\{')
MODIFIERS = re.compile(
    r'^((?:public|private|protected|internal|new|volatile|static|readonly|const|required|unsafe|fixed|override|'
    r'virtual|abstract|sealed|extern|partial|event|async)\s+)+')
ATTRIBUTES = re.compile(r'^\s*(\[[^\]]*\]\s*)+')


def cs_files(top):
    for dp, dn, fn in os.walk(top):
        dn[:] = [d for d in dn if d not in ('bin', 'obj')]
        for f in sorted(fn):
            if f.endswith('.cs'):
                yield os.path.join(dp, f)


def matching_brace(text, i):
    """The index just past the brace that closes the one at i."""
    depth = 0
    n = len(text)
    while i < n:
        c = text[i]
        if c == '{':
            depth += 1
        elif c == '}':
            depth -= 1
            if depth == 0:
                return i + 1
        i += 1
    return n


def base_names(clause):
    if not clause:
        return []
    names, depth, cur = [], 0, ''
    for c in clause:
        if c in '<(':
            depth += 1
        elif c in '>)':
            depth -= 1
        elif c == ',' and depth == 0:
            names.append(cur)
            cur = ''
            continue
        if depth == 0 and c not in '>)':
            cur += c
    names.append(cur)
    return [n.strip().split('.')[-1] for n in names if n.strip()]


def types_in(text, start, end, outer, out):
    """Each type declared in text[start:end] (nested ones named Outer.Inner): (name, kind, bases, body span)."""
    i = start
    while True:
        m = TYPE_DECL.search(text, i, end)
        if not m:
            return
        brace = m.end() - 1
        close = matching_brace(text, brace)
        name = m.group(2)
        out.append((name, m.group(1), base_names(m.group(5)), brace + 1, close - 1, outer))
        types_in(text, brace + 1, close - 1, name, out)
        i = close


def members(text, start, end):
    """The member-level declarations of a type's body that end in ';' (fields, events, bodiless members), with
    their offsets; bodies of methods, properties and nested types are skipped."""
    seg_start, i, depth, has_init = start, start, 0, False
    while i < end:
        c = text[i]
        if c in '([':
            depth += 1
        elif c in ')]':
            depth -= 1
        elif c == '=' and depth == 0 and text[i + 1:i + 2] not in ('=', '>') and text[i - 1:i] not in '=!<>':
            has_init = True
        elif c == '{':
            close = matching_brace(text, i)
            if has_init or depth > 0:
                i = close
                continue
            i = close
            seg_start, has_init = i, False
            continue
        elif c == ';' and depth == 0:
            yield seg_start, text[seg_start:i]
            seg_start, has_init = i + 1, False
        i += 1


def closing_paren(text):
    depth = 0
    for i, c in enumerate(text):
        depth += {'(': 1, ')': -1}.get(c, 0)
        if depth == 0:
            return i
    return len(text)


def top_level_commas(text, opens, closes):
    depth, commas = 0, 0
    for c in text:
        if c in opens:
            depth += 1
        elif c in closes:
            depth -= 1
        elif c == ',' and depth == 0:
            commas += 1
    return commas


def declarator_count(decl):
    """How many fields one declaration names (`public int a, b;` names two; `a = 1, b = 2` too)."""
    head = re.split(r'(?<![=!<>])=(?![=>])', decl, maxsplit=1)[0]
    # the type's generic arguments hold commas of their own; an initialiser's `<` may be a comparison
    return top_level_commas(head, '<([{', '>)]}') + top_level_commas(decl[len(head):], '([{', ')]}') + 1


def public_mutable_field(segment):
    s = ATTRIBUTES.sub('', segment).strip()
    m = MODIFIERS.match(s)
    if not m:
        return None
    mods = m.group(0).split()
    if 'public' not in mods or {'const', 'readonly', 'static', 'event', 'abstract', 'extern', 'partial'} & set(mods):
        return None
    rest = s[m.end():]
    head = re.split(r'(?<![=!<>])=(?![=>])', rest, maxsplit=1)[0]
    if '=>' in head or re.search(r'\boperator\b|\bthis\s*\[', head):
        return None  # an expression-bodied member, an operator or an indexer
    declared = head.strip()
    if declared.startswith('('):
        declared = declared[closing_paren(declared) + 1:]  # a tuple type
    if '(' in declared:
        return None  # a method or a delegate
    depth = 0
    for i, c in enumerate(declared):
        depth += {'<': 1, '(': 1, '>': -1, ')': -1}.get(c, 0)
        if c == ',' and depth == 0:
            declared = declared[:i]
            break
    return declared.split()[-1], declarator_count(rest)


def hierarchy(files):
    bases = collections.defaultdict(set)
    for p in files:
        text = strip(open(p, encoding='utf-8').read())
        found = []
        types_in(text, 0, len(text), None, found)
        for name, kind, bs, *_ in found:
            if kind.startswith('class') or kind == 'record':
                bases[name].update(bs)
    derived = set()
    changed = True
    while changed:
        changed = False
        for name, bs in bases.items():
            if name not in derived and (bs & ROOTS or bs & derived):
                derived.add(name)
                changed = True
    return derived | ROOTS


def fields(top):
    files = list(cs_files(SRC))
    if not os.path.abspath(top).startswith(SRC + os.sep):
        files += list(cs_files(top))
    components = hierarchy(files)
    out = []
    for p in cs_files(top):
        rel = os.path.relpath(p, top).replace(os.sep, '/')
        text = strip(open(p, encoding='utf-8').read())
        found = []
        types_in(text, 0, len(text), None, found)
        for name, kind, _, body_start, body_end, _ in found:
            if name not in components or not (kind.startswith('class') or kind == 'record'):
                continue
            # a nested type's body is skipped by members(), so only this type's own fields are seen
            for offset, segment in members(text, body_start, body_end):
                hit = public_mutable_field(segment)
                if hit:
                    line = text.count('\n', 0, offset + len(segment) - len(segment.lstrip())) + 1
                    out.append((rel, line, name, hit[0], hit[1]))
    return out


def folder(rel, depth):
    parts = rel.split('/')[:-1]
    return '/'.join(parts[:depth]) if parts else '.'


def main(argv):
    listed = argv.index('--list') + 1 if '--list' in argv else None
    positional = [a for i, a in enumerate(argv) if not a.startswith('--') and i != listed]
    top = os.path.abspath(positional[0]) if positional else os.path.join(SRC, 'Zumbo.Game')
    want = argv[listed] if listed is not None and listed < len(argv) and not argv[listed].startswith('--') else ''
    found = fields(top)
    per = collections.Counter()
    for rel, _, _, _, n in found:
        for f in {folder(rel, 1), folder(rel, 2)}:
            per[f] += n
    total = sum(r[4] for r in found)
    if '--json' in argv:
        print(json.dumps(dict(sorted(per.items())), indent=1, sort_keys=True))
        return
    if listed is not None:
        for rel, line, cls, name, n in sorted(found):
            if rel.startswith(want):
                print(f'{rel}:{line} {cls}.{name}' + (f' (+{n - 1})' if n > 1 else ''))
        return
    for k in sorted(per):
        print(f'{k:40} {per[k]:5}')
    print(f'{"all":40} {total:5}')


if __name__ == '__main__':
    main(sys.argv[1:])
