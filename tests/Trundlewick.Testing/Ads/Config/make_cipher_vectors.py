#!/usr/bin/env python3
"""Writes test vectors for the configuration cipher with a Rijndael written here from the
algorithm's definition (not from any library), PBKDF2 from hashlib and Base64 from the standard
library. Usage:
  make_cipher_vectors.py selftest
  make_cipher_vectors.py vector PASSPHRASE SALT_HEX IV_HEX PLAIN_UTF8
  make_cipher_vectors.py raw PASSPHRASE SALT_HEX IV_HEX BLOCKS_HEX   (no padding added)"""
import base64, hashlib, sys

def xtime(a):
    a <<= 1
    return (a ^ 0x11B) & 0xFF if a & 0x100 else a

def gmul(a, b):
    r = 0
    while b:
        if b & 1:
            r ^= a
        a = xtime(a)
        b >>= 1
    return r

def make_sbox():
    inv = [0] * 256
    for x in range(1, 256):
        for y in range(1, 256):
            if gmul(x, y) == 1:
                inv[x] = y
                break
    box = []
    for x in range(256):
        b = inv[x]
        s = b
        for i in range(1, 5):
            s ^= ((b << i) | (b >> (8 - i))) & 0xFF
        box.append(s ^ 0x63)
    return box

SBOX = make_sbox()
INV_SBOX = [SBOX.index(i) for i in range(256)]
SHIFTS = {4: (0, 1, 2, 3), 6: (0, 1, 2, 3), 8: (0, 1, 3, 4)}

def expand_key(key, nb):
    nk = len(key) // 4
    nr = max(nb, nk) + 6
    w = [list(key[4 * i:4 * i + 4]) for i in range(nk)]
    rcon = 1
    for i in range(nk, nb * (nr + 1)):
        t = list(w[i - 1])
        if i % nk == 0:
            t = t[1:] + t[:1]
            t = [SBOX[b] for b in t]
            t[0] ^= rcon
            rcon = xtime(rcon)
        elif nk > 6 and i % nk == 4:
            t = [SBOX[b] for b in t]
        w.append([a ^ b for a, b in zip(w[i - nk], t)])
    return [sum(w[r * nb:(r + 1) * nb], []) for r in range(nr + 1)], nr

def encrypt_block(block, key):
    nb = len(block) // 4
    rounds, nr = expand_key(key, nb)
    s = [b ^ k for b, k in zip(block, rounds[0])]
    for rnd in range(1, nr + 1):
        s = [SBOX[b] for b in s]
        # byte (row r, column c) sits at 4c + r; row r moves left by its shift
        s = [s[4 * ((c + SHIFTS[nb][r]) % nb) + r] for c in range(nb) for r in range(4)]
        if rnd != nr:
            m = []
            for c in range(nb):
                a = s[4 * c:4 * c + 4]
                m += [gmul(a[0], 2) ^ gmul(a[1], 3) ^ a[2] ^ a[3],
                      a[0] ^ gmul(a[1], 2) ^ gmul(a[2], 3) ^ a[3],
                      a[0] ^ a[1] ^ gmul(a[2], 2) ^ gmul(a[3], 3),
                      gmul(a[0], 3) ^ a[1] ^ a[2] ^ gmul(a[3], 2)]
            s = m
        s = [b ^ k for b, k in zip(s, rounds[rnd])]
    return bytes(s)

def encrypt_text(passphrase, salt, iv, plain):
    data = plain.encode("utf-8")
    pad = 32 - len(data) % 32
    return encrypt_raw(passphrase, salt, iv, data + bytes([pad]) * pad)

def encrypt_raw(passphrase, salt, iv, data):
    """CBC over whole blocks as given, without adding padding."""
    key = hashlib.pbkdf2_hmac("sha1", passphrase.encode("utf-8"), salt, 1000, 32)
    out, prev = b"", iv
    for i in range(0, len(data), 32):
        prev = encrypt_block(bytes(a ^ b for a, b in zip(data[i:i + 32], prev)), key)
        out += prev
    return base64.b64encode(salt + iv + out).decode("ascii")

if __name__ == "__main__":
    if sys.argv[1] == "selftest":
        # with a 128-bit block this is AES-256: FIPS-197 appendix C.3
        k = bytes(range(32))
        p = bytes.fromhex("00112233445566778899aabbccddeeff")
        assert encrypt_block(p, k).hex() == "8ea2b7ca516745bfeafc49904b496089"
        # Rijndael's own 256-bit block with a 256-bit key (the authors' published example values)
        k = bytes.fromhex("2b7e151628aed2a6abf7158809cf4f3c762e7160f38b4da56a784d9045190cfe")
        p = bytes.fromhex("3243f6a8885a308d313198a2e03707344a4093822299f31d0082efa98ec4e6c8")
        assert encrypt_block(p, k).hex() == "a49406115dfb30a40418aafa4869b7c6a886ff31602a7dd19c889dc64f7e4e7a"
        print("ok")
    elif sys.argv[1] == "raw":
        _, _, pw, salt, iv, data = sys.argv
        print(encrypt_raw(pw, bytes.fromhex(salt), bytes.fromhex(iv), bytes.fromhex(data)))
    else:
        _, _, pw, salt, iv, plain = sys.argv
        print(encrypt_text(pw, bytes.fromhex(salt), bytes.fromhex(iv), plain))
