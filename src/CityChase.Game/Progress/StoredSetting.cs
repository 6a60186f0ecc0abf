using CityChase.Platform.Storage;

namespace CityChase.Game.Progress;

/// <summary>
/// A setting the store keeps under one or more keys, read and written as a <typeparamref name="T"/>. It tells its
/// listeners whenever one of its keys is written with a value that reads differently, whoever wrote it: the settings
/// panel, the command line or a reset alike. The store stays what persists; this only remembers the last read.
/// </summary>
public sealed class StoredSetting<T>
{
    private readonly PreferenceStore prefs;
    private readonly Func<PreferenceStore, T> read;
    private readonly Action<PreferenceStore, T> write;
    private readonly string[] keys;
    private T value = default!;
    private bool known;

    public StoredSetting(PreferenceStore prefs, Func<PreferenceStore, T> read, Action<PreferenceStore, T> write, params string[] keys)
    {
        this.prefs = prefs;
        this.read = read;
        this.write = write;
        this.keys = keys;
        prefs.Changed += OnStored;
    }

    /// <summary>Raised with the new value after a write changed what the setting reads.</summary>
    public event Action<T>? Changed;

    /// <summary>The setting as the store holds it; setting it writes the store.</summary>
    public T Value
    {
        get
        {
            if (!known)
            {
                // Read at first use, not when made: the store reads its file then, with the log sinks in place.
                value = read(prefs);
                known = true;
            }

            return value;
        }

        set => write(prefs, value);
    }

    private void OnStored(string key)
    {
        if (Array.IndexOf(keys, key) < 0)
        {
            return;
        }

        var (wasKnown, before) = (known, value);
        value = read(prefs);
        known = true;
        if (!wasKnown || !EqualityComparer<T>.Default.Equals(before, value))
        {
            Changed?.Invoke(value);
        }
    }
}
