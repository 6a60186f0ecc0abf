namespace CityChase.Platform.Core;

/// <summary>The running engine's single instance of <typeparamref name="T"/>, or null when there is none.</summary>
public static class Singleton<T>
    where T : Component
{
    public static T? Instance
    {
        get => Engine.CurrentOrNull?.Singletons.Get<T>();
        set => Engine.Current.Singletons.Set(value);
    }
}
