using System.Numerics;
using LaneDash.Platform;
using static LaneDash.Content.UiParts;

namespace LaneDash.Content;

/// <summary>
/// The character shop: the row of display characters dancing in the menu's street, the one on
/// view in a lit spot facing the camera, and its panel with the name, the
/// rarity, the price, the coin bank, the action button, the video button and Back.
/// </summary>
public static class ShopScreen
{
    /// <summary>What the menu needs of the shop: the component, its panel and the row of characters.</summary>
    public sealed record Parts(ShopCharacter_V2 Shop, SceneObject Panel, SceneObject Carousel, UiButton Back);

    // Designers' numbers ------------------------------------------------------

    private const string PanelName = "obj_Shop";
    private const string CarouselName = "objShop";
    private const int PanelOrder = 10;
    private const float FactorSpace = 1.6f;
    private static readonly Vector3 ViewingSpot = new(0f, 0f, 0f);
    private static readonly Vector3 Facing = new(0f, 205f, 0f);
    private static readonly Vector3 SpotSize = new(1.5f, 0.02f, 1.5f);
    private static readonly Color SpotLight = new(1f, 0.93f, 0.62f, 0.4f);
    private static readonly Color SpotRim = new(1f, 0.82f, 0.35f, 0.55f);
    private static readonly Color Coin = Color.FromHex(0xFFC83D);
    private static readonly Color CoinRim = Color.FromHex(0xD99A1E);

    /// <summary>
    /// Builds the shop into <paramref name="world"/>: the row of characters stands active (the
    /// menu shows it on every screen but the loot box's), the panel starts hidden, and the lit
    /// spot goes with the <paramref name="street"/> it lies on.
    /// </summary>
    public static Parts Build(World world, Action back, Transform? street = null)
    {
        var carousel = world.CreateObject(CarouselName);
        carousel.Transform.Position = ViewingSpot;
        var shop = carousel.AddComponent<ShopCharacter_V2>();
        shop.factorSpace = FactorSpace;
        shop.players = Characters(world, carousel);
        BuildSpot(world, street);

        var panel = Layer.Create(world, PanelName, PanelOrder);
        var backButton = BuildPanel(panel, shop, back);
        panel.Root.SetActive(false);
        return new Parts(shop, panel.Root, carousel, backButton);
    }

    private static CharacterData[] Characters(World world, SceneObject carousel)
    {
        var cast = CharacterCast.Members;
        var players = new CharacterData[cast.Length];
        var facing = GameMath.FromEuler(Facing);
        for (int i = 0; i < cast.Length; i++)
        {
            var template = RunnerTemplate.CreateDisplay(cast[i].Look);
            template.GetComponent<AnimationStateMachine>()!.Graph = MenuDancer.Graph();
            template.AddComponent<randomMoves>().totalAnimations = MenuDancer.DanceCount;
            var model = world.Instantiate(template, ViewingSpot, facing, carousel.Transform);
            model.Name = cast[i].Name; // the name the shop shows
            players[i] = new CharacterData { player = model, price = cast[i].Price };
        }
        return players;
    }

    // A pool of warm light on the road where the character on view stands.
    private static void BuildSpot(World world, Transform? street)
    {
        var spot = world.CreateObject("Shop Spot");
        spot.Transform.SetParent(street, worldPositionStays: false);
        spot.Transform.Position = ViewingSpot + new Vector3(0f, 0.01f, 0f);
        var rim = spot.AddComponent<ShapeRenderer>();
        rim.Shape = Shape.Cylinder;
        rim.Size = SpotSize + new Vector3(0.25f, 0f, 0.25f);
        rim.Color = SpotRim;
        var pool = spot.AddChild("Pool").AddComponent<ShapeRenderer>();
        pool.Shape = Shape.Cylinder;
        pool.Size = SpotSize;
        pool.Offset = new Vector3(0f, 0.005f, 0f);
        pool.Color = SpotLight;
    }

    private static UiButton BuildPanel(Layer panel, ShopCharacter_V2 shop, Action back)
    {
        var backButton = Button(panel, "clickShop_Close", "← Back", TopLeft, new Vector2(135f, 72f), new Vector2(190f, 64f), Blue, back);

        // The card of the character on view.
        Box(panel, "Card", TopLeft, new Vector2(40f, 120f), new Vector2(470f, 540f), Card, 26f, pivot: TopLeft);
        Text(panel, "Heading", "CHARACTERS", TopLeft, new Vector2(72f, 146f), 26f, TextAlign.Left, Gold, width: 400f);
        shop.txtPlayerName = Text(panel, "txtPlayerName", "", TopLeft, new Vector2(70f, 186f), 64f, TextAlign.Left, Ink, width: 420f);
        var card = panel.Root.AddComponent<ShopCardText>();
        card.shop = shop;
        card.rarityLabel = Text(panel, "Rarity", "", TopLeft, new Vector2(74f, 266f), 28f, TextAlign.Left, Ink, width: 420f);
        card.rarities = Rarities();
        card.colors = [CharacterCast.ColorOf(Rarity.Common), CharacterCast.ColorOf(Rarity.Rare), CharacterCast.ColorOf(Rarity.Epic), CharacterCast.ColorOf(Rarity.Legendary)];
        var owned = panel.Child("Owned");
        Text(owned, "OwnedText", "✓ Owned", TopLeft, new Vector2(72f, 336f), 36f, TextAlign.Left, Green, width: 400f);
        card.ownedMark = owned.Root;

        var price = panel.Child("ObjPrice");
        CoinIcon(price, new Vector2(94f, 354f), 44f);
        shop.txtPrice = Text(price, "txtPrice", "", TopLeft, new Vector2(116f, 330f), 44f, TextAlign.Left, Gold, width: 360f);
        shop.ObjPrice = price.Root;

        shop.btnBuys = Button(panel, "clickBuy", "", TopLeft, new Vector2(275f, 470f), new Vector2(390f, 96f), Go, shop.clickBuy);
        shop.txtButtonBUY = Text(panel, "txtButtonBUY", "", TopLeft, new Vector2(275f, 449f), 40f, TextAlign.Center, Ink, width: 390f);
        Text(panel, "Hint", "← → or swipe to browse", TopLeft, new Vector2(275f, 590f), 22f, TextAlign.Center, Muted, width: 420f);

        // The arrows beside the character on view.
        Button(panel, "clickLeft", "←", TopLeft, new Vector2(680f, 590f), new Vector2(84f, 84f), Blue, shop.clickLeft);
        Button(panel, "clickRight", "→", TopLeft, new Vector2(985f, 590f), new Vector2(84f, 84f), Blue, shop.clickRight);
        panel.Root.AddComponent<ShopCarouselInput>().shop = shop;

        // The coin bank and the video that adds to it, beside Back: the menu's pop-up owns the top right corner.
        Box(panel, "Bank", TopLeft, new Vector2(250f, 36f), new Vector2(300f, 72f), Card, 36f, pivot: TopLeft);
        CoinIcon(panel, new Vector2(290f, 72f), 44f, TopLeft);
        shop.txtTotalCoin = Text(panel, "txtTotalCoin", "", TopLeft, new Vector2(528f, 50f), 42f, TextAlign.Right, Gold, width: 200f, pivot: TopRight);
        Button(panel, "GetMoreCoins", "+100", TopLeft, new Vector2(650f, 72f), new Vector2(150f, 64f), Gold, shop.GetMoreCoins).TextColor = Color.FromHex(0x3A2A00);
        Box(panel, "VideoHint Plate", TopLeft, new Vector2(650f, 122f), new Vector2(164f, 28f), Plate, 14f);
        Text(panel, "VideoHint", "watch a video", TopLeft, new Vector2(650f, 112f), 20f, TextAlign.Center, Muted, width: 200f, pivot: TopCenter);
        return backButton;
    }

    private static Rarity[] Rarities()
    {
        var cast = CharacterCast.Members;
        var rarities = new Rarity[cast.Length];
        for (int i = 0; i < cast.Length; i++)
            rarities[i] = cast[i].Rarity;
        return rarities;
    }

    private static void CoinIcon(Layer layer, Vector2 center, float size, Vector2? anchor = null)
    {
        var at = anchor ?? TopLeft;
        Box(layer, "Coin", at, center, new Vector2(size, size), CoinRim, size / 2f);
        Box(layer, "CoinFace", at, center, new Vector2(size * 0.74f, size * 0.74f), Coin, size * 0.37f);
    }
}
