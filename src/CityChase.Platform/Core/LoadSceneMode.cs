namespace CityChase.Platform.Core;

/// <summary>How a loaded scene joins the open ones: in place of all of them, or beside them.</summary>
public enum LoadSceneMode
{
    Single = 0,
    Additive = 1,
}
