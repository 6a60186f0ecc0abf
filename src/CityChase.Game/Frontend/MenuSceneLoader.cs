using CityChase.Game.Content;
using CityChase.Platform.Core;

namespace CityChase.Game.Frontend;

/// <summary>Places the menu's content, labelled asset 0, as the menu scene starts.</summary>
public sealed class MenuSceneLoader : Component
{
    protected override void Start() => AssetLoader_Labelled.instance?.InstantiateAsset_Index(0, parent: null);
}
