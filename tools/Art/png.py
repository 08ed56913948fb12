"""Writes an RGBA picture as a PNG file with plain Python (no imaging library): shared by the art scripts."""
import os, struct, zlib


def write_png(path, w, h, pixels):
    """pixels: w*h*4 byte values, rows from the top, each pixel R, G, B, A. Creates the folder when missing."""
    raw = b"".join(b"\x00" + bytes(pixels[y * w * 4:(y + 1) * w * 4]) for y in range(h))
    def chunk(tag, data):
        return struct.pack(">I", len(data)) + tag + data + struct.pack(">I", zlib.crc32(tag + data) & 0xFFFFFFFF)
    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")
    os.makedirs(os.path.dirname(path) or ".", exist_ok=True)
    with open(path, "wb") as f:
        f.write(png)


def render_shaded(path, w, h, shade, samples=4):
    """Writes a picture whose every pixel averages samples x samples points of shade(x, y) -> (r, g, b, a) in 0..1
    (x, y in pixels, y down): smooth edges for shapes drawn as distances. Colour is weighted by coverage."""
    px = []
    for y in range(h):
        for x in range(w):
            acc = [0.0, 0.0, 0.0, 0.0]
            for sy in range(samples):
                for sx in range(samples):
                    r, g, b, a = shade(x + (sx + 0.5) / samples, y + (sy + 0.5) / samples)
                    acc[0] += r * a; acc[1] += g * a; acc[2] += b * a; acc[3] += a
            a = acc[3] / (samples * samples)
            rgb = [c / acc[3] if acc[3] > 0 else 1.0 for c in acc[:3]]
            px += [round(max(0, min(1, c)) * 255) for c in rgb] + [round(max(0, min(1, a)) * 255)]
    write_png(path, w, h, px)
