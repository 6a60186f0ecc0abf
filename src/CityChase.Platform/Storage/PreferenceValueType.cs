namespace CityChase.Platform.Storage;

/// <summary>The kinds of value the preference store keeps; a read of another kind yields the caller's default.</summary>
public enum PreferenceValueType
{
    Int,
    Float,
    String,
}
