#!/usr/bin/env python3
"""Reads what ALSA's file plugin writes into a FIFO at real time and keeps it in one WAV file.
The null device under the file plugin takes samples as fast as they come; the reader sets the pace.
The device may be opened more than once (probing): each opening's header is skipped after the first."""
import os, struct, sys, time
fifo, out, stop = sys.argv[1], sys.argv[2], sys.argv[3]
header_kept = False; total = 0; bps = None
with open(out, 'wb') as o:
    while not os.path.exists(stop):
        with open(fifo, 'rb') as f:
            header = f.read(44)
            if len(header) < 44: continue
            if not header_kept:
                o.write(header); header_kept = True
                channels, rate = struct.unpack('<HI', header[22:28]); bits = struct.unpack('<H', header[34:36])[0]
                bps = rate * channels * bits // 8
            start = time.monotonic(); got = 0
            while True:
                chunk = f.read(bps // 100)
                if not chunk: break
                o.write(chunk); got += len(chunk); total += len(chunk)
                ahead = got / bps - (time.monotonic() - start)
                if ahead > 0.02: time.sleep(ahead - 0.02)
            print(f"opening done: {got / bps:.2f} s", file=sys.stderr)
    size = o.tell()
    if size < 44: sys.exit("nothing was captured: did the game find the sound device?")
    o.seek(4); o.write(struct.pack('<I', size - 8)); o.seek(40); o.write(struct.pack('<I', size - 44))
print(f"captured {total / bps:.2f} s", file=sys.stderr)
