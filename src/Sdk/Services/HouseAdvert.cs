namespace Orvex.Sdk.Services;

/// <summary>One of the studio's own games, shown full screen where a network's advert would be.</summary>
public sealed class HouseAdvert
{
    public string title = string.Empty;

    /// <summary>One line under the title.</summary>
    public string line = string.Empty;

    /// <summary>The promotional picture, a path under the assets folder; empty or missing shows the title alone.</summary>
    public string promo = string.Empty;
}
