"""Prints how many distinct colours an 8-bit RGB or RGBA PNG holds (counting up to 1000): a blank frame has one."""
import struct
import sys
import zlib

data = open(sys.argv[1], "rb").read()
pos, idat, width, height, kind = 8, b"", 0, 0, 0
while pos < len(data):
    length, chunk = struct.unpack(">I4s", data[pos:pos + 8])
    body = data[pos + 8:pos + 8 + length]
    if chunk == b"IHDR":
        width, height, depth, kind = struct.unpack(">IIBB", body[:10])
        if depth != 8 or kind not in (2, 6):
            sys.exit(f"{sys.argv[1]}: not an 8-bit RGB or RGBA PNG")
    elif chunk == b"IDAT":
        idat += body
    pos += 12 + length
channels = 4 if kind == 6 else 3
raw, stride = zlib.decompress(idat), width * channels
previous, colours, at = bytearray(stride), set(), 0
for _ in range(height):
    kind_of_filter, row = raw[at], bytearray(raw[at + 1:at + 1 + stride])
    at += 1 + stride
    for i in range(stride):
        left = row[i - channels] if i >= channels else 0
        up, corner = previous[i], previous[i - channels] if i >= channels else 0
        if kind_of_filter == 1:
            row[i] = (row[i] + left) & 255
        elif kind_of_filter == 2:
            row[i] = (row[i] + up) & 255
        elif kind_of_filter == 3:
            row[i] = (row[i] + (left + up) // 2) & 255
        elif kind_of_filter == 4:
            p = left + up - corner
            pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
            row[i] = (row[i] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 255
    for i in range(0, stride, channels):
        colours.add(bytes(row[i:i + 3]))
    previous = row
    if len(colours) >= 1000:
        break
print(len(colours))
