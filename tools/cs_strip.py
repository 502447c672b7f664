"""Blanks the comments and string contents of C# source, keeping its length and line breaks, so that
regular expressions over it see code only. Shared by the figures in tools/."""
import re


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
