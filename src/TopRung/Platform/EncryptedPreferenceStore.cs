/*
 * Reads look in a plaintext cache first, then compute the stored name, fetch the sealed text from
 * the inner store and open it. Writes update the cache and hand a newly sealed text to the inner
 * store. The typed getters and setters all go through TryRead and Write, and the inner store sees
 * only strings, since the real kind travels inside the sealed text. Changes reach the disk when
 * Save or Dispose passes them on. The first name computed waits for the key task begun in the
 * constructor.
 */
using System.Security.Cryptography;
using System.Text;

namespace TopRung.Platform;

/// <summary>
/// The encrypted preference store for money totals, ad counters and flags. Key names are replaced by a keyed
/// hash and values are sealed with AES-GCM under keys derived from the configured password and salt, so a
/// value edited outside the game fails its check; such a value reads as absent and is logged, never thrown.
/// </summary>
public sealed class EncryptedPreferenceStore : IPreferences, IDisposable
{
    private const int NonceSize = 12;
    private const int TagSize = 16;

    private readonly PreferenceStore inner;
    private readonly GameLog log;
    // Deriving the keys is deliberately slow; it runs off the main thread from the start and is awaited on first use.
    private readonly Task<(byte[] MacKey, AesGcm Aes)> keys;
    private readonly Dictionary<string, PrefValue> cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> storedNames = new(StringComparer.Ordinal);

    public EncryptedPreferenceStore(PreferenceStore inner, string password, string salt, int iterations, GameLog log)
    {
        this.inner = inner;
        this.log = log;
        keys = Task.Run(() =>
        {
            var derived = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), Encoding.UTF8.GetBytes(salt),
                Math.Max(1, iterations), HashAlgorithmName.SHA256, 64);
            // The first 32 derived bytes are the AES key, the last 32 the HMAC key. Another
            // password, salt or iteration count changes both, so entries written earlier are no
            // longer found under their names.
            return (derived[32..], new AesGcm(derived.AsSpan(0, 32), TagSize));
        });
    }

    public bool HasKey(string key) => TryRead(key, out _);

    public void DeleteKey(string key)
    {
        // The cached value must go too, because TryRead answers from the cache before it asks the
        // inner store.
        cache.Remove(key);
        inner.DeleteKey(StoredName(key));
    }

    public int GetInt(string key, int defaultValue = 0) => TryRead(key, out var v) ? v.AsInt(defaultValue) : defaultValue;

    public void SetInt(string key, int value) => Write(key, PrefValue.Of(value));

    public float GetFloat(string key, float defaultValue = 0) => TryRead(key, out var v) ? v.AsFloat(defaultValue) : defaultValue;

    public void SetFloat(string key, float value) => Write(key, PrefValue.Of(value));

    public string GetString(string key, string defaultValue = "") => TryRead(key, out var v) ? v.AsString(defaultValue) : defaultValue;

    public void SetString(string key, string value) => Write(key, PrefValue.Of(value ?? ""));

    public void Save() => inner.Save();

    public bool HasUnsavedChanges => inner.HasUnsavedChanges;

    private byte[] macKey => keys.Result.MacKey;

    private AesGcm aes => keys.Result.Aes;

    public void Dispose()
    {
        // The inner store saves its pending changes as it closes; they were sealed when written,
        // so this needs no key.
        inner.Dispose();
        aes.Dispose();
    }

    private bool TryRead(string key, out PrefValue value)
    {
        if (cache.TryGetValue(key, out value))
            return true;
        var name = StoredName(key);
        if (!inner.TryGetRaw(name, out var sealedValue))
            return false;
        if (TryOpen(name, sealedValue.Text, out value))
        {
            cache[key] = value;
            return true;
        }
        // The key is named, never its value: the log must not carry what the store protects.
        log.Write("EncryptedPreferenceStore", "value of \"" + key + "\" failed its check and is treated as absent");
        return false;
    }

    private void Write(string key, PrefValue value)
    {
        // Equality is tested on the plaintext because each sealing draws a new nonce: the inner
        // store would see a different text, and mark the key unsaved, even for an equal value.
        if (cache.TryGetValue(key, out var old) && old == value)
            return;
        cache[key] = value;
        var name = StoredName(key);
        inner.Set(name, PrefValue.Of(Seal(name, value)));
    }

    private string StoredName(string key)
    {
        if (storedNames.TryGetValue(key, out var name))
            return name;
        var mac = HMACSHA256.HashData(macKey, Encoding.UTF8.GetBytes(key));
        // Half of the 32-byte hash gives 32 hex digits, so a name has 34 characters. The same key
        // and secrets give the same name, which lets a later run find the entry.
        name = "e:" + Convert.ToHexString(mac, 0, 16);
        storedNames[key] = name;
        return name;
    }

    /// <summary>
    /// Lays out nonce, ciphertext and tag in one Base64 text. The integer 42 becomes the plaintext
    /// "142" (kind 1, then the digits), so 12 + 3 + 16 = 31 bytes.
    /// </summary>
    private string Seal(string name, PrefValue value)
    {
        var plain = Encoding.UTF8.GetBytes((char)('0' + (int)value.Kind) + value.Text);
        var output = new byte[NonceSize + plain.Length + TagSize];
        var nonce = output.AsSpan(0, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        // The stored name is authenticated along with the value, so a sealed text copied under
        // another key's name fails to open.
        aes.Encrypt(nonce, plain, output.AsSpan(NonceSize, plain.Length), output.AsSpan(NonceSize + plain.Length),
            Encoding.UTF8.GetBytes(name));
        return Convert.ToBase64String(output);
    }

    private bool TryOpen(string name, string text, out PrefValue value)
    {
        value = default;
        try
        {
            var data = Convert.FromBase64String(text);
            // At least one plaintext byte is required, as the kind character is read from it
            // below.
            if (data.Length < NonceSize + TagSize + 1)
                return false;
            var plain = new byte[data.Length - NonceSize - TagSize];
            aes.Decrypt(data.AsSpan(0, NonceSize), data.AsSpan(NonceSize, plain.Length),
                data.AsSpan(NonceSize + plain.Length), plain, Encoding.UTF8.GetBytes(name));
            var s = Encoding.UTF8.GetString(plain);
            var kind = (PrefKind)(s[0] - '0');
            if (kind is not (PrefKind.Int or PrefKind.Float or PrefKind.String))
                return false;
            value = new PrefValue(kind, s[1..]);
            return true;
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            return false;
        }
    }
}
