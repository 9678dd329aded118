"""Fails when a screenshot is missing or blank (one flat colour)."""
import sys, zlib, struct

def pixels(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise SystemExit(f"{path}: not a PNG")
    pos, idat, width, height, ctype = 8, b"", 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, ctype = struct.unpack(">IIBB", body[:10])
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw = zlib.decompress(idat)
    bpp = {2: 3, 6: 4}.get(ctype, 3)
    stride = width * bpp + 1
    return width, height, bpp, raw, stride

def main(path):
    width, height, bpp, raw, stride = pixels(path)
    # Sample the first byte of every 97th row's filter-free data: enough variety means a drawn frame.
    seen = set()
    for y in range(0, height, max(1, height // 40)):
        row = raw[y * stride + 1:(y + 1) * stride]
        for x in range(0, len(row) - bpp, bpp * max(1, width // 40)):
            seen.add(bytes(row[x:x + 3]))
    if len(seen) < 8:
        raise SystemExit(f"{path}: the picture looks blank ({len(seen)} colours)")
    print(f"{path}: {width}x{height}, {len(seen)} sampled colours: ok")

main(sys.argv[1])
