#!/usr/bin/env python3
"""Lists the settable class-wide members of a C# tree (default src/Zumbo.Game): static fields that are not
const or readonly, static properties with a setter, static events; each with the one-line reason written
above it (a // comment, or one heading a run of one-line members). Usage: class-wide-state.py [DIR] [--list]
[--reasons]. A static readonly cache is not listed: its reason sits next to it.

Then it counts the reads of host state outside the composition roots, per folder: EngineHost.Current (the
current host), State<T>() (a per-host state bag) and the X.Instance / X.Current facades that read either; and,
apart from that total, the static reads of the current round root (Logics.GetGameplayDataManager()).
A facade's own one-line declaration is not counted (its uses are). --reads-list [FOLDER] lists every read;
--json prints only the per-folder counts, as JSON (the test that keeps each folder under its ceiling reads it);
--markdown prints the README's table of them (a test keeps the README's copy equal to it)."""
import re, sys, os, collections
root = next((a for i, a in enumerate(sys.argv[1:], 1) if not a.startswith("--") and sys.argv[i - 1] != "--reads-list"), os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "src", "Zumbo.Game")); root = os.path.abspath(root); listing = '--list' in sys.argv
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from cs_strip import strip
DELEG=re.compile(r'\b(Func|Action|EventHandler|Predicate|Comparison)\b|Callback\b|Handler\b|Delegate\b')
decl=re.compile(r'^[ \t]*((?:\[[^\]]*\][ \t]*)*)((?:(?:public|private|protected|internal|new|unsafe|volatile|extern|required)\s+)*)static\s+(?!class\b|void\b|partial\b|readonly\s+struct)(.*)', re.M)
res=[]
for dp,dn,fn in os.walk(root):
    if {'bin', 'obj'} & set(os.path.relpath(dp, root).split(os.sep)): continue
    for f in fn:
        if not f.endswith('.cs'): continue
        p=os.path.join(dp,f); raw=open(p,encoding='utf-8').read(); s=strip(raw)
        for m in decl.finditer(s):
            start=m.start(3); rest=s[start:start+4000]
            line=s.count('\n',0,start)+1
            head=rest.split('\n')[0]
            if re.match(r'(abstract\s+|sealed\s+)?(class|struct|record|interface|enum)\b',rest): continue
            if rest.startswith('extern') : continue
            # find first of ( = ; { => at depth 0 of <>
            depth=0;k=0;kind=None
            while k<len(rest):
                ch=rest[k]
                if ch=='<': depth+=1
                elif ch=='>' and depth>0 and rest[k-1]!='=': depth-=1
                elif depth==0 and ch=='(' : kind='method'; break
                elif depth==0 and rest.startswith('=>',k): kind='exprprop'; break
                elif depth==0 and ch in '=;': kind='field'; break
                elif depth==0 and ch=='{': kind='prop'; break
                k+=1
            sig=rest[:k].strip()
            if kind=='method' or kind is None: 
                # tuple types e.g. static (int,int) X; treat '(' right after static as type
                if kind=='method' and re.match(r'\(',sig+'('):
                    pass
                continue
            words=sig.split()
            if words and words[0] in ('operator','implicit','explicit'): continue
            if 'operator' in words: continue
            mods=m.group(2)
            if words and words[0]=='const': continue
            if kind=='exprprop': continue
            is_event = words[:1]==['event']
            if kind=='field':
                if words and words[0]=='readonly': continue
                if 'readonly' in words: continue
                cat='field'
            else:
                # property: collect accessor block
                d=0;j=k
                while j<len(rest):
                    if rest[j]=='{': d+=1
                    elif rest[j]=='}':
                        d-=1
                        if d==0: break
                    j+=1
                body=rest[k:j+1]
                if not re.search(r'\b(set|init)\b',body) and not is_event: continue
                # facade if setter has a body/expression
                if re.search(r'\b(set|init)\s*(=>|\{)',body): cat='facade'
                else: cat='autoprop'
            if is_event: cat='event'
            typ=' '.join(words[:-1]) if len(words)>1 else ''
            name=words[-1] if words else '?'
            hook=bool(DELEG.search(typ))
            # reason comment on the line(s) above?
            lines=raw.split('\n'); ln=line-1
            # the reason: a line comment right above, or above a run of one-line members it heads
            j=ln-1; above=''
            while j>=0:
                t=lines[j].strip()
                if t.startswith('//') and not t.startswith('///'): above=t; break
                if t=='' or (re.search(r'\bstatic\b',t) and t[-1:] in '};'): j-=1; continue
                break
            res.append((p.replace(root,'').lstrip('/'),line,cat,'hook' if hook else 'value',typ,name,above))

# The composition roots: they make the host's owners and register them, so they read the host by design.
ROOTS = ('foundation/GameComposition.cs', 'foundation/HeadlessGame.cs')
ROOT_SUFFIXES = ('Setup.cs',)
SRC = os.path.abspath(os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', 'src'))
FACADE_DECL = re.compile(r'\bstatic\s+(?!readonly\b)[\w<>?.,\[\] ]+?\s+(Instance|Current)\s*(=>|\{)')
_stripped = {}
def stripped(p):
    if p not in _stripped: _stripped[p] = strip(open(p, encoding='utf-8').read())
    return _stripped[p]
def cs_files(top):
    for dp, dn, fn in os.walk(top):
        dn[:] = [d for d in dn if d not in ('bin', 'obj')]
        for f in fn:
            if f.endswith('.cs'): yield os.path.join(dp, f)
def class_of(text, pos):
    m = None
    for m2 in re.finditer(r'\b(?:class|struct|record|interface)\s+(\w+)', text[:pos]): m = m2
    return m.group(1) if m else None
def facades():
    names = set()
    for p in cs_files(SRC):
        t = stripped(p)
        for m in FACADE_DECL.finditer(t):
            body = t[m.end():m.end() + 400].split(';')[0].strip()
            # a fixed singleton (made once, holding nothing of a host) is no facade
            if not body.startswith('new'):
                c = class_of(t, m.start())
                if c: names.add(c)
    return names
def reads(top):
    names = facades()
    fac = re.compile(r'(?<![\w.])(' + '|'.join(sorted(names)) + r')\.(Instance|Current)\b') if names else None
    host = re.compile(r'\bEngineHost\.Current\b(?!\s*\.\s*State<)')
    bag = re.compile(r'\bState<[\w.]+>\(\)')
    # a static read of the current round root, outside the root itself: who is handed the root reads nothing
    root_read = re.compile(r'\bLogics\.GetGameplayDataManager\(\)')
    out = []
    for p in cs_files(top):
        rel = os.path.relpath(p, top).replace(os.sep, '/')
        if rel in ROOTS or rel.endswith(ROOT_SUFFIXES): continue
        t = stripped(os.path.abspath(p))
        for i, line in enumerate(t.split('\n'), 1):
            if FACADE_DECL.search(line): continue
            for kind, rx in (('host', host), ('bag', bag), ('facade', fac), ('root', root_read)):
                if rx is None: continue
                for m in rx.finditer(line):
                    if kind == 'facade' and m.group(1) == 'EngineHost': continue
                    out.append((rel, i, kind, m.group(0)))
    return out
def folder(rel, depth):
    parts = rel.split('/')[:-1]
    return '/'.join(parts[:depth]) if parts else '.'
found = reads(root)
per = collections.defaultdict(collections.Counter)
for rel, _, kind, _ in found:
    for f in {folder(rel, 1), folder(rel, 2)}:
        per[f][kind] += 1
def total(v): return v['host'] + v['bag'] + v['facade']
if '--markdown' in sys.argv:
    # The README's table: each top folder with its sub-folders' totals; a test keeps the README equal to this.
    n = collections.Counter(r[2] for r in found)
    print(f"Today's count (all folders: {n['host'] + n['bag'] + n['facade']}; host {n['host']}, bag {n['bag']}, "
          f"facade {n['facade']}; root reads {n['root']}):")
    print()
    print('| folder | host | bag | facade | total | root |')
    print('|---|---:|---:|---:|---:|---:|')
    for k in sorted(f for f in per if '/' not in f):
        v = per[k]
        subs = ', '.join(f"{s.split('/', 1)[1]} {total(per[s])}" for s in sorted(per) if s.startswith(k + '/'))
        name = f'{k} ({subs})' if subs else k
        print(f"| {name} | {v['host']} | {v['bag']} | {v['facade']} | {total(v)} | {v['root']} |")
    sys.exit(0)
if '--json' in sys.argv:
    import json
    print(json.dumps({k: dict(v, total=total(v)) for k, v in sorted(per.items())}, indent=1, sort_keys=True))
    sys.exit(0)
cnt=collections.Counter((r[2],r[3]) for r in res)
for k,v in sorted(cnt.items()): print(f'{k[0]:9} {k[1]:5} {v}')
print('total',len(res))
byfile=collections.Counter(r[0] for r in res)
print('without a reason',sum(1 for r in res if not r[6]))
if listing:
    for r in sorted(res): print(f'{r[0]}:{r[1]} {r[2]}/{r[3]} {r[4]} {r[5]}' + ('' if r[6] else '  (NO REASON)'))
    if '--reasons' in sys.argv:
        for r in sorted(res): print(f'- `{r[0].split("/")[-1][:-3]}.{r[5]}`: {r[6][3:]}')
else:
    for f,c in byfile.most_common(): print(c,f)

print()
print('reads of host state outside the composition roots (host = EngineHost.Current, bag = State<T>(), facade = X.Instance/X.Current;')
print('total is their sum; root = static reads of the current round root, Logics.GetGameplayDataManager(), counted apart)')
print(f"{'folder':34} {'host':>5} {'bag':>5} {'facade':>6} {'total':>6} {'root':>5}")
for k in sorted(per):
    v = per[k]
    print(f"{k:34} {v['host']:5} {v['bag']:5} {v['facade']:6} {total(v):6} {v['root']:5}")
n = collections.Counter(r[2] for r in found)
print(f"{'all':34} {n['host']:5} {n['bag']:5} {n['facade']:6} {n['host'] + n['bag'] + n['facade']:6} {n['root']:5}")
if '--reads-list' in sys.argv:
    want = next((a for a in sys.argv[sys.argv.index('--reads-list') + 1:] if not a.startswith('--')), '')
    for rel, i, kind, text in sorted(found):
        if rel.startswith(want): print(f'{rel}:{i} {kind} {text}')
