#!/usr/bin/env python3
"""Lists the settable class-wide members of a C# tree (default src/Zumbo.Game): static fields that are not
const or readonly, static properties with a setter, static events; each with the one-line reason written
above it (a // comment, or one heading a run of one-line members). Usage: class-wide-state.py [DIR] [--list]
[--reasons]. A static readonly cache is not listed: its reason sits next to it."""
import re, sys, os, collections
root = next((a for a in sys.argv[1:] if not a.startswith("--")), os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "src", "Zumbo.Game")); root = os.path.abspath(root); listing = '--list' in sys.argv
def strip(src):
    # remove comments and string contents, keep length/lines
    out=[];i=0;n=len(src)
    while i<n:
        c=src[i]
        if src.startswith('//',i):
            j=src.find('\n',i); j=n if j<0 else j; out.append(' '*(j-i)); i=j
        elif src.startswith('/*',i):
            j=src.find('*/',i+2); j=n if j<0 else j+2; out.append(re.sub(r'[^\n]',' ',src[i:j])); i=j
        elif c=='"' or (c=='@' and i+1<n and src[i+1]=='"') or (c=='$' and i+1<n and src[i+1] in '"@'):
            j=i
            while j<n and src[j] in '$@': j+=1
            if src.startswith('"""',j):
                k=src.find('"""',j+3); k=n if k<0 else k+3
            else:
                verb='@' in src[i:j]; k=j+1
                while k<n:
                    if src[k]=='\\' and not verb: k+=2; continue
                    if src[k]=='"':
                        if verb and k+1<n and src[k+1]=='"': k+=2; continue
                        k+=1; break
                    if src[k]=='\n' and not verb: break
                    k+=1
            out.append('"'+re.sub(r'[^\n]',' ',src[i+1:k-1])+'"' if k-i>=2 else src[i:k]); i=k
        elif c=="'":
            k=i+1
            while k<n and src[k]!="'":
                k+= 2 if src[k]=='\\' else 1
            out.append("' '"); i=k+1
        else: out.append(c); i+=1
    return ''.join(out)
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
