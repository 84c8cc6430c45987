#!/usr/bin/env python3
"""Compares the decoded pixels of PNG pairs (8-bit RGB or RGBA, not interlaced) and prints how many differ.

Usage: python3 tools/text-pictures/pngdiff.py A.png B.png [C.png D.png ...]
"""
import sys, zlib, struct
def decode(path):
    d = open(path, 'rb').read(); pos = 8; idat = b''; 
    while pos < len(d):
        n, t = struct.unpack('>I4s', d[pos:pos+8]); body = d[pos+8:pos+8+n]; pos += 12 + n
        if t == b'IHDR': w, h, depth, ctype, _, _, il = struct.unpack('>IIBBBBB', body)
        elif t == b'IDAT': idat += body
    assert depth == 8 and il == 0 and ctype in (2, 6)
    bpp = 3 if ctype == 2 else 4; raw = zlib.decompress(idat); stride = w * bpp; out = bytearray(); prev = bytearray(stride); i = 0
    for y in range(h):
        f = raw[i]; line = bytearray(raw[i+1:i+1+stride]); i += 1 + stride
        for x in range(stride):
            a = line[x-bpp] if x >= bpp else 0; b = prev[x]; c = prev[x-bpp] if x >= bpp else 0
            if f == 1: line[x] = (line[x] + a) & 255
            elif f == 2: line[x] = (line[x] + b) & 255
            elif f == 3: line[x] = (line[x] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c; pa, pb, pc = abs(p-a), abs(p-b), abs(p-c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        out += line; prev = line
    return w, h, bpp, bytes(out)
if __name__ == '__main__':
  for a, b in zip(sys.argv[1::2], sys.argv[2::2]):
    w, h, bpp, p = decode(a); w2, h2, bpp2, q = decode(b)
    assert (w, h, bpp) == (w2, h2, bpp2)
    diff = [i for i in range(w*h) if p[i*bpp:(i+1)*bpp] != q[i*bpp:(i+1)*bpp]]
    box = (min(i % w for i in diff), min(i // w for i in diff), max(i % w for i in diff), max(i // w for i in diff)) if diff else None
    print(f"{a} vs {b}: {len(diff)} of {w*h} pixels differ{'' if not diff else ' in box %s' % (box,)}")
