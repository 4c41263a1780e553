#!/usr/bin/env python3
"""Prints the share of strongly coloured pixels in a box of a PNG screenshot; exits 1 below a minimum.

usage: coloured-share.py FILE LEFT TOP RIGHT BOTTOM MIN_SHARE   (pixels, from the top-left)
A finished page must show its drawing, not blank paper with a few small objects on it.
"""
import struct
import sys
import zlib


def read_png(path):
    data = open(path, "rb").read()
    assert data[:8] == b"\x89PNG\r\n\x1a\n", "not a PNG"
    pos, idat, width, height, kind = 8, b"", 0, 0, 0
    while pos < len(data):
        length, tag = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if tag == b"IHDR":
            width, height, depth, kind = struct.unpack(">IIBB", body[:10])
            assert depth == 8 and kind in (2, 6), "only 8-bit RGB or RGBA"
        elif tag == b"IDAT":
            idat += body
        pos += 12 + length
    bpp = 4 if kind == 6 else 3
    raw = zlib.decompress(idat)
    stride = width * bpp
    rows, previous, at = [], bytearray(stride), 0
    for _ in range(height):
        f, line = raw[at], bytearray(raw[at + 1:at + 1 + stride])
        at += 1 + stride
        for i in range(stride):
            a = line[i - bpp] if i >= bpp else 0
            b = previous[i]
            c = previous[i - bpp] if i >= bpp else 0
            if f == 1: line[i] = (line[i] + a) & 255
            elif f == 2: line[i] = (line[i] + b) & 255
            elif f == 3: line[i] = (line[i] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line)
        previous = line
    return width, height, bpp, rows


def main():
    path, left, top, right, bottom, minimum = sys.argv[1], *map(int, sys.argv[2:6]), float(sys.argv[6])
    width, height, bpp, rows = read_png(path)
    coloured = total = 0
    for y in range(max(0, top), min(height, bottom)):
        line = rows[y]
        for x in range(max(0, left), min(width, right)):
            r, g, b = line[x * bpp], line[x * bpp + 1], line[x * bpp + 2]
            total += 1
            if max(r, g, b) - min(r, g, b) > 64:
                coloured += 1
    share = coloured / max(1, total)
    print(f"{path}: {share:.3f} of the box is coloured (at least {minimum})")
    sys.exit(0 if share >= minimum else 1)


main()
