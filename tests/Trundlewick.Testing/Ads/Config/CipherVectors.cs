namespace Trundlewick.Testing.Ads.Config;

/// <summary>
/// Encrypted texts made outside this code base by make_cipher_vectors.py beside this file: Rijndael
/// written in Python from the algorithm's definition (checked against the published 128-bit-block
/// AES-256 and 256-bit-block Rijndael example values by its `selftest`), PBKDF2 from hashlib.
/// Salts and IVs are the byte runs 00..1f / 20..3f and a0..bf / c0..df, so anyone can remake them:
/// <c>python3 make_cipher_vectors.py vector Vect0rPassPhr4se SALT_HEX IV_HEX 'PLAIN'</c>.
/// </summary>
public static class CipherVectors
{
    public const string PassPhrase = "Vect0rPassPhr4se";

    public const string ConfigPlain = """<Config><IDs NativePopupCount="2" Package1="https://cdn.example/icons/com.example.one.png" Package2="https://cdn.example/icons/com.example.two.png" DN="Example Dev" UR="https://example.test/g.xml" AUR="https://example.test/a.xml" /></Config>""";

    // salt 00..1f, IV a0..bf
    public const string Config = "AAECAwQFBgcICQoLDA0ODxAREhMUFRYXGBkaGxwdHh+goaKjpKWmp6ipqqusra6vsLGys7S1tre4ubq7vL2+v4q2pI7xl6ME+Mk71DDjilo1MsNhV4rFCFsdKFoh5yUpyrmz+/Byl6/VmlVnThBloO4ZgEmNpQlM9L6t7TEUJELklRYMs9wAiReP5xX+3rWxv/YZk5v6/VLu+aru76ZyO6FdtUApwrzMR2h+8XnaerDUfHSq3wf7fbePthxnvkeiWORjVbH/+m7bN4GKFqhOk7M7ozDFhCJkB7IiPU4SynOxkAEJ9y7p/13P4tRTj8BDjA8cTTAY4yK8AcbCDUce6hN+uZv/JOTUMrKuPwgJ2ikLeFuIH5E/V5EEbLCUtSkQc0IqsLH6OB4bRT2cZL/PRcvHNk9lv9YU0UjL7p1WNvE=";

    public const string UnicodePlain = "Grüße, Zoë — ✓ 漢字\n";

    // salt 20..3f, IV c0..df
    public const string Unicode = "ICEiIyQlJicoKSorLC0uLzAxMjM0NTY3ODk6Ozw9Pj/AwcLDxMXGx8jJysvMzc7P0NHS09TV1tfY2drb3N3e32Z8qC4tUg4pojJStevJz6577jgcAa9aXeIkhAHgwseL";

    // 32 bytes of plain text: the padding is a whole block of its own (salt 00..1f, IV c0..df)
    public const string WholeBlockPlain = "0123456789abcdef0123456789abcdef";

    public const string WholeBlock = "AAECAwQFBgcICQoLDA0ODxAREhMUFRYXGBkaGxwdHh/AwcLDxMXGx8jJysvMzc7P0NHS09TV1tfY2drb3N3e35Q9kJEJPtZ3ERrz2zv7+tqWn43AUdptTeTf0bGgtVrzgU2OK/8UDRA1n4HzfB62nKnYvvvJShW6iOmCA1zSBjY=";

    // an empty plain text: one block of padding (salt 20..3f, IV a0..bf)
    public const string Empty = "ICEiIyQlJicoKSorLC0uLzAxMjM0NTY3ODk6Ozw9Pj+goaKjpKWmp6ipqqusra6vsLGys7S1tre4ubq7vL2+v+M9EeD9iR7fwQodp0b0ffYEqn4ZoAk+o95VNIeDA4lD";

    // one block encrypted without padding, ending in the byte 00 (`raw`, salt 00..1f, IV a0..bf)
    public const string PadZero = "AAECAwQFBgcICQoLDA0ODxAREhMUFRYXGBkaGxwdHh+goaKjpKWmp6ipqqusra6vsLGys7S1tre4ubq7vL2+v+QX/sFrO0geEDBOg4z9SMNgXiawYIK1Nos91nKQwbrq";

    // one block ending in 01 02: the last byte claims two padding bytes that differ
    public const string PadMismatch = "AAECAwQFBgcICQoLDA0ODxAREhMUFRYXGBkaGxwdHh+goaKjpKWmp6ipqqusra6vsLGys7S1tre4ubq7vL2+v5OLvkyf05bL4r947Rw3PPKA4et5k5nyVrjdrf7pDN8k";

    // one block ending in 33: more padding than a block holds
    public const string PadTooLong = "AAECAwQFBgcICQoLDA0ODxAREhMUFRYXGBkaGxwdHh+goaKjpKWmp6ipqqusra6vsLGys7S1tre4ubq7vL2+v7RfNd/3mjDos+8es4gYjvx2Cg6djtUMaIqjGFVdVjrf";
}
