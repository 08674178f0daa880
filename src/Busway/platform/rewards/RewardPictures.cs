/*
 * Paints the coin art for daily rewards and hands it out by string key. A call to For picks a
 * painter by key and keeps its image in a shared cache, so later calls reuse it. Each painter
 * layers shapes on a SpritePainter, later ones covering earlier ones, and Finish yields the image.
 * Coin is the stamp that the coin, bag and chest pictures share.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Platform.Ui;
using Busway.Roads;
using static Busway.Platform.Ui.Shapes;

namespace Busway.Platform.Rewards;

/// <summary>
/// The pictures a reward's <see cref="DailyReward.PictureKey"/> names, painted in code on first
/// use: a few coins, a pile, a bag and a chest, growing with the prize.
/// </summary>
public static class RewardPictures
{
    /// <summary>
    /// These values must match the picture keys in DailyRewardTable, which spells them out as
    /// literals; a mismatch raises no error and shows the star.
    /// </summary>
    public const string CoinsSmall = "coins_small";
    public const string CoinsPile = "coins_pile";
    public const string CoinsBag = "coins_bag";
    public const string CoinsChest = "coins_chest";

    private const int Size = 192;
    /// <summary>
    /// Holds at most the four painted keys, since the star bypasses it. Threads racing on a new key
    /// may both paint it, but both receive the one stored image.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Image> Cache = new();
    private static readonly Color Gold = Color.FromHex(0xFFC83D);
    private static readonly Color GoldDark = Color.FromHex(0xD98A10);
    private static readonly Color GoldLight = Color.FromHex(0xFFE58A);
    private static readonly Color Sack = Color.FromHex(0xB5794A);
    private static readonly Color SackDark = Color.FromHex(0x7E4F2C);
    private static readonly Color Wood = Color.FromHex(0x9C5B2E);
    private static readonly Color WoodDark = Color.FromHex(0x5E3418);

    /// <summary>The picture for a key; a key this game does not paint gets a star, so a configured prize still shows something.</summary>
    public static Image For(string key) => key switch
    {
        CoinsSmall => Cache.GetOrAdd(key, static k => Coins(k, new(0.38f, 0.58f), new(0.62f, 0.46f))),
        CoinsPile => Cache.GetOrAdd(key, static k => Coins(k, new(0.3f, 0.64f), new(0.7f, 0.64f), new(0.5f, 0.6f), new(0.4f, 0.4f), new(0.6f, 0.36f))),
        CoinsBag => Cache.GetOrAdd(key, static k => Bag(k)),
        CoinsChest => Cache.GetOrAdd(key, static k => Chest(k)),
        _ => Sprites.Star,
    };

    /// <summary>
    /// Centres are painted in argument order, so a later coin overlaps an earlier one: the small
    /// picture's two lie about 0.27 apart, less than their joint radii of 0.4.
    /// </summary>
    private static Image Coins(string name, params Vector2[] centres)
    {
        var p = new SpritePainter(name, Size);
        foreach (var c in centres) Coin(p, c, 0.2f);
        return p.Finish();
    }

    private static void Coin(SpritePainter p, Vector2 c, float r)
    {
        // Every part scales with r: at 0.2 the face reaches 0.172, leaving a dark rim of 0.028.
        p.Fill(Circle(c, r), GoldDark)
            .Gradient(Circle(c, r * 0.86f), GoldLight, Gold)
            .Fill(Ring(c, r * 0.62f, r * 0.09f), GoldDark.WithAlpha(0.7f));
    }

    private static Image Bag(string name)
    {
        var body = Circle(new(0.5f, 0.62f), 0.3f);
        var neck = Box(new(0.5f, 0.3f), new(0.1f, 0.08f), 0.03f);
        var ears = Grow(Polygon(new(0.34f, 0.14f), new(0.66f, 0.14f), new(0.56f, 0.26f), new(0.44f, 0.26f)), 0.02f);
        // The same union grown by 0.02 goes down first, so its edge stays visible as an outline
        // around the sack.
        var p = new SpritePainter(name, Size)
            .Fill(Grow(Union(body, neck, ears), 0.02f), SackDark)
            .Gradient(Union(body, neck, ears), Sack * 1.15f, Sack)
            .Fill(Box(new(0.5f, 0.33f), new(0.13f, 0.025f), 0.02f), SackDark);
        Coin(p, new(0.5f, 0.64f), 0.14f);
        Coin(p, new(0.78f, 0.82f), 0.12f);
        return p.Finish();
    }

    private static Image Chest(string name)
    {
        var p = new SpritePainter(name, Size);
        // The coins come before the box, which then hides their lower parts so they seem to sit
        // inside.
        Coin(p, new(0.36f, 0.34f), 0.13f);
        Coin(p, new(0.64f, 0.32f), 0.13f);
        Coin(p, new(0.5f, 0.26f), 0.13f);
        return p.Fill(Box(new(0.5f, 0.64f), new(0.4f, 0.24f), 0.06f), WoodDark)
            .Gradient(Box(new(0.5f, 0.64f), new(0.36f, 0.2f), 0.04f), Wood * 1.2f, Wood)
            .Fill(Box(new(0.5f, 0.5f), new(0.4f, 0.035f)), Gold)
            .Fill(Box(new(0.5f, 0.58f), new(0.07f, 0.08f), 0.02f), GoldDark)
            .Fill(Circle(new(0.5f, 0.58f), 0.025f), WoodDark)
            .Finish();
    }
}
