import zlib, struct, math
N=256; S=3; W=N*S
def lerp(a,b,t): return tuple(a[i]+(b[i]-a[i])*t for i in range(len(a)))
sky_top=(22,20,52); sky_bot=(96,52,98)
px=[[None]*W for _ in range(W)]
def inside_house(x,y):
    # x,y in 0..1 unit, y down
    if 0.22<=x<=0.78 and 0.52<=y<=0.88: return True
    # roof triangle apex (0.5,0.22), base y=0.54 from 0.14 to 0.86
    if 0.22<=y<=0.54:
        half=(y-0.22)/(0.54-0.22)*0.36
        if abs(x-0.5)<=half: return True
    if 0.64<=x<=0.72 and 0.26<=y<=0.42: return True  # chimney
    return False
def window(x,y):
    return (0.30<=x<=0.44 and 0.60<=y<=0.74)
def door(x,y): return 0.56<=x<=0.68 and 0.66<=y<=0.88
def moon(x,y):
    d1=math.hypot(x-0.80,y-0.16); d2=math.hypot(x-0.845,y-0.13)
    return d1<0.09 and d2>0.075
def round_corner(x,y,r=0.16):
    cx=min(max(x,r),1-r); cy=min(max(y,r),1-r)
    return math.hypot(x-cx,y-cy)<=r
rows=[]
for j in range(N):
    row=bytearray([0])
    for i in range(N):
        acc=[0,0,0,0]
        for sj in range(S):
            for si in range(S):
                x=(i*S+si+0.5)/W; y=(j*S+sj+0.5)/W
                if not round_corner(x,y): c=(0,0,0,0)
                elif moon(x,y): c=(250,240,200,255)
                elif window(x,y):
                    # window with a cross frame
                    c=(255,196,92,255)
                    if abs(x-0.37)<0.008 or abs(y-0.67)<0.008: c=(30,26,40,255)
                elif door(x,y): c=(12,10,20,255)
                elif inside_house(x,y): c=(30,26,44,255)
                elif y>0.88: c=(18,16,30,255)
                else:
                    t=y/0.88; c=lerp(sky_top,sky_bot,t)+(255,)
                for k in range(4): acc[k]+=c[k]
        row+=bytes(int(round(a/(S*S))) for a in acc)
    rows.append(bytes(row))
raw=b''.join(rows)
def chunk(t,d): return struct.pack('>I',len(d))+t+d+struct.pack('>I',zlib.crc32(t+d)&0xffffffff)
png=b'\x89PNG\r\n\x1a\n'+chunk(b'IHDR',struct.pack('>IIBBBBB',N,N,8,6,0,0,0))+chunk(b'IDAT',zlib.compress(raw,9))+chunk(b'IEND',b'')
import sys
open(sys.argv[1],'wb').write(png)
