using HushHouse.Engine.Assets;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Rendering;
using Orvex.Sdk.Core;
using Orvex.Sdk.CrossPromotion;

namespace Orvex.Sdk.Services;

/// <summary>
/// What the stand-in advert network shows the player: the studio's own games, from the same pictures as the
/// cross-promotion campaigns, in turn. A player never sees the stand-in's workings; those go to the log.
/// </summary>
public sealed class HouseAdverts : DataAsset
{
    public const string FileName = "HouseAdverts";

    private static readonly Dictionary<string, Texture2D?> Pictures = new(StringComparer.Ordinal);
    private static int next;
    private static bool saidMissing;

    static HouseAdverts() => ProcessState.Register(typeof(HouseAdverts).FullName!, () =>
    {
        Pictures.Clear();
        next = 0;
        saidMissing = false;
    });

    public List<HouseAdvert> games = [];

    /// <summary>The next game in turn; with no file or an empty list, one named after <paramref name="fallbackTitle"/>.</summary>
    public static HouseAdvert Next(string fallbackTitle)
    {
        List<HouseAdvert> games = Assets.TryLoad(FileName, out HouseAdverts? adverts) ? adverts.games : [];
        if (games.Count == 0)
        {
            if (!saidMissing)
            {
                saidMissing = true;
                OrvexCoreLog.LogWarning(FileName, $"No games in '{FileName}.json'; the adverts show the stand-in's own titles.");
            }

            string[] parts = fallbackTitle.Split(':', 2);
            return new HouseAdvert { title = parts[0].Trim(), line = parts.Length > 1 ? parts[1].Trim() : string.Empty };
        }

        return games[next++ % games.Count];
    }

    /// <summary>The game's picture, decoded once; null (with the fault logged once) when it cannot be read.</summary>
    public static Texture2D? Picture(HouseAdvert game)
    {
        if (game.promo.Length == 0)
        {
            return null;
        }

        if (Pictures.TryGetValue(game.promo, out Texture2D? cached))
        {
            return cached;
        }

        Texture2D? texture = null;
        string? path = Assets.PathOf(game.promo);
        if (path is null)
        {
            OrvexCoreLog.LogWarning(FileName, $"the picture '{game.promo}' of '{game.title}' is not in the assets; the advert shows its title alone.");
        }
        else
        {
            try
            {
                texture = CampaignImageCodec.Decode(File.ReadAllBytes(path), game.title);
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                OrvexCoreLog.LogWarning(FileName, $"the picture '{game.promo}' of '{game.title}' could not be read ({e.Message}); the advert shows its title alone.");
            }
        }

        Pictures[game.promo] = texture;
        return texture;
    }
}
