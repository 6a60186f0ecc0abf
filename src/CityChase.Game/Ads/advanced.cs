namespace CityChase.Game.Ads;

#pragma warning disable CS8981 // The banner options' record keeps the name the ads configuration knows it by.

/// <summary>Which banners make way for a full-screen ad.</summary>
public sealed class advanced
{
    /// <summary>Every banner on screen hides while any full-screen ad shows.</summary>
    public bool HideAllBannersWhenFullScreenAdShown;

    /// <summary>With the option above off: the top banners alone hide while an app-open ad shows.</summary>
    public bool OnlyHideTopBannersWhenAppOpenShown;
}
