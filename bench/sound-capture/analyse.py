#!/usr/bin/env python3
"""Measures a captured WAV (any format sox reads): peak, samples at full scale, and every silent
stretch of 5 ms or more (|x| under -80 dBFS) with where it lies; and the quietest 10 ms window
inside given spans where a loop should sound throughout."""
import array, subprocess, sys, math
path = sys.argv[1]
spans = [tuple(map(float, s.split('-'))) for s in sys.argv[2:]]
rate = 48000
raw = subprocess.run(['sox', path, '-t', 'raw', '-e', 'floating-point', '-b', '32', '-c', '1', '-r', str(rate), '-'], capture_output=True, check=True).stdout
x = array.array('f'); x.frombytes(raw)
n = len(x)
peak = max(abs(v) for v in x)
full = sum(1 for v in x if abs(v) >= 0.999)
print(f"{path}: {n / rate:.2f} s, peak {20 * math.log10(peak) if peak else -999:.2f} dBFS ({peak:.4f}), samples at full scale: {full}")
quiet = 10 ** (-80 / 20); run = 0; start = 0; gaps = []
for i, v in enumerate(x):
    if abs(v) < quiet:
        if run == 0: start = i
        run += 1
    else:
        if run >= rate * 0.005: gaps.append((start / rate, run / rate))
        run = 0
if run >= rate * 0.005: gaps.append((start / rate, run / rate))
print(f"silent stretches of 5 ms or more: {len(gaps)}")
for s, d in gaps:
    at = int(s * rate); before = max(abs(v) for v in x[max(0, at - rate * 3 // 1000):at]) if at > 0 else 0
    print(f"  at {s:8.3f} s for {d * 1000:8.1f} ms; peak in the 3 ms before it {20 * math.log10(before) if before else -999:6.1f} dBFS")
w = rate // 100
for a, b in spans:
    lo = int(a * rate); hi = min(n, int(b * rate))
    rms = []
    for at in range(lo, hi - w, w // 2):
        seg = x[at:at + w]
        rms.append((math.sqrt(sum(v * v for v in seg) / w), at / rate))
    if not rms: continue
    med = sorted(rms)[len(rms) // 2][0]
    least = min(rms)
    print(f"span {a:.1f}-{b:.1f} s: 10 ms RMS quietest {20 * math.log10(least[0] or 1e-12):.1f} dBFS (at {least[1]:.2f} s), median {20 * math.log10(med or 1e-12):.1f} dBFS, peak {20 * math.log10(max(abs(v) for v in x[lo:hi]) or 1e-12):.1f} dBFS")
