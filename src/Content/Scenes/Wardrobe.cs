using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using Unlock = TracingPackage.PlayerSkin.Skin.UnlockType;

namespace JejakHuruf.Content.Scenes;

/// <summary>
/// The owl's wardrobe: the three skin catalogues (owl bodies, hats, hand items) with their prices, the templates the
/// mascot wears, and the dressed mascot that home, the maps and the shop show.
/// </summary>
public static class Wardrobe
{
    /// <summary>Width and height of an owl body at scale 1 (one canvas pixel is 0.01 units).</summary>
    public const float OwlSize = 2.56f;
    /// <summary>Width and height of a hat picture at scale 1.</summary>
    public const float HatSize = 1.3f;
    /// <summary>Width and height of a hand item picture at scale 1.</summary>
    public const float ItemSize = 1.15f;
    /// <summary>How far below the crown a hat's brim rests, in units at scale 1.</summary>
    private const float BrimDepth = 0.07f;

    /// <summary>One skin: its shop name, picture (null: nothing worn), unlock rule, and the canvas points of its art.</summary>
    /// <param name="Name">Name under the shop picture.</param>
    /// <param name="Art">SVG under art/owl, or null for an empty place.</param>
    /// <param name="Unlock">How it is unlocked.</param>
    /// <param name="Price">Stars, level count or shows.</param>
    /// <param name="Anchor">Body: the crown (hat point). Hat: the brim's lower middle. Item: the grip.</param>
    /// <param name="Hand">Body only: the wing tip that holds the item.</param>
    public sealed record Look(string Name, string? Art, Unlock Unlock, int Price, Vector2 Anchor, Vector2 Hand = default);

    /// <summary>The owl bodies, skin 0 first.</summary>
    public static readonly IReadOnlyList<Look> Bodies = new Look[]
    {
        new("Coklat", "art/owl/bodies/coklat.svg", Unlock.Free, 0, new(128, 52), new(210, 170)),
        new("Salji", "art/owl/bodies/salji.svg", Unlock.Star, 20, new(128, 60), new(214, 170)),
        new("Biru", "art/owl/bodies/biru.svg", Unlock.Star, 30, new(128, 52), new(210, 170)),
        new("Merah Jambu", "art/owl/bodies/merah-jambu.svg", Unlock.WatchAds, 3, new(128, 56), new(210, 170)),
        new("Hijau", "art/owl/bodies/hijau.svg", Unlock.Level, 5, new(128, 44), new(208, 170)),
        new("Ungu", "art/owl/bodies/ungu.svg", Unlock.Star, 120, new(128, 52), new(210, 170)),
        new("Emas", "art/owl/bodies/emas.svg", Unlock.Star, 200, new(128, 48), new(212, 170)),
    };

    /// <summary>The hats, skin 0 (no hat) first.</summary>
    public static readonly IReadOnlyList<Look> Hats = new Look[]
    {
        new("Tiada", null, Unlock.Free, 0, default),
        new("Kertas", "art/owl/hats/topi-kertas.svg", Unlock.Free, 0, new(128, 226)),
        new("Songkok", "art/owl/hats/songkok.svg", Unlock.Star, 20, new(128, 196)),
        new("Jerami", "art/owl/hats/topi-jerami.svg", Unlock.Star, 50, new(128, 186)),
        new("Bulu", "art/owl/hats/topi-bulu.svg", Unlock.WatchAds, 3, new(128, 204)),
        new("Sihir", "art/owl/hats/topi-ahli-sihir.svg", Unlock.Level, 10, new(128, 222)),
        new("Mahkota", "art/owl/hats/mahkota.svg", Unlock.Star, 200, new(128, 200)),
    };

    /// <summary>The hand items, skin 0 (empty hand) first.</summary>
    public static readonly IReadOnlyList<Look> Items = new Look[]
    {
        new("Tiada", null, Unlock.Free, 0, default),
        new("Bunga", "art/owl/items/bunga.svg", Unlock.Free, 0, new(120, 214)),
        new("Belon", "art/owl/items/belon.svg", Unlock.Star, 30, new(128, 236)),
        new("Pensel", "art/owl/items/pensel.svg", Unlock.Level, 3, new(128, 170)),
        new("Aiskrim", "art/owl/items/aiskrim.svg", Unlock.Star, 80, new(128, 232)),
        new("Gula-gula", "art/owl/items/gula-gula.svg", Unlock.WatchAds, 3, new(128, 232)),
        new("Bintang", "art/owl/items/tongkat-bintang.svg", Unlock.Star, 150, new(128, 226)),
    };

    /// <summary>The picture shown for an empty place (no hat, empty hand).</summary>
    public const string NoneArt = "art/ui/none.svg";

    /// <summary>The three catalogues of a scene, tagged "Owl Skin", "Hat Skin" and "Hand Skin"; the pieces draw at the given order.</summary>
    public static (PlayerSkin Owl, PlayerSkin Hat, PlayerSkin Hand) Catalogues(Scene s, int sortingOrder, float pictureSize = 1.6f)
    {
        var root = s.Create("Skins");
        PlayerSkin Catalogue(ItemType type, IReadOnlyList<Look> looks, Func<Look, int, Template?> template)
        {
            var o = s.Create(PrefKeys.ItemTypeName(type) + " Catalogue", root, PlayerSkin.TagOf(type));
            var c = o.Add<PlayerSkin>();
            c.itemType = type;
            c.skin = looks.Select(l => new PlayerSkin.Skin
            {
                unlockType = l.Unlock,
                price = l.Price,
                name = l.Name,
                skinSVG = new Sprite(l.Art ?? NoneArt),
                widthSVG = pictureSize,
                heightSVG = pictureSize,
                goSkin = template(l, sortingOrder),
            }).ToArray();
            return c;
        }
        return (Catalogue(ItemType.Owl, Bodies, BodyTemplate), Catalogue(ItemType.Hat, Hats, HatTemplate), Catalogue(ItemType.Hand, Items, ItemTemplate));
    }

    /// <summary>
    /// The dressed owl under a parent: a holder "Owl" (scaled; the body is its child 0), hidden holders for the hat and
    /// the hand item, the catalogues and the dresser, which dresses the owl when the scene starts.
    /// </summary>
    public static Dressed Mascot(Scene s, SceneObject? parent, Vector3 at, float scale, int sortingOrder, string name = "Owl")
    {
        var (owl, hat, hand) = Catalogues(s, sortingOrder);
        var holder = s.Create(name, parent);
        holder.LocalPosition = at;
        holder.LocalScale = new Vector3(scale, scale, 1);
        var keep = s.Create("Dressing Room", holder);
        keep.SetActive(false);
        var dresser = s.Create("Owl Dresser").Add<PlayerSkinController>();
        var bodyHolder = s.Create("Body", holder);
        dresser.parentOwl = bodyHolder;
        dresser.parentHat = s.Create("Hat Holder", keep);
        dresser.parentHandItem = s.Create("Item Holder", keep);
        dresser.skinOwl = owl;
        dresser.skinHat = hat;
        dresser.skinHand = hand;
        return new Dressed(holder, dresser, owl, hat, hand);
    }

    /// <summary>A dressed mascot: its holder, its dresser and the three catalogues.</summary>
    public sealed record Dressed(SceneObject Holder, PlayerSkinController Dresser, PlayerSkin Owl, PlayerSkin Hat, PlayerSkin Hand);

    /// <summary>Where a canvas point of a 256-unit picture of a given size lies, from the picture's centre (y up).</summary>
    public static Vector2 FromCentre(Vector2 canvas, float size) => new((canvas.X - 128) / 256 * size, (128 - canvas.Y) / 256 * size);

    private static Template? BodyTemplate(Look look, int order)
    {
        if (look.Art == null) return null;
        var t = new Template("Owl " + look.Name);
        t.Root.AddComponent(new RectBox { Width = OwlSize, Height = OwlSize });
        t.Root.AddComponent(new Image { Sprite = new Sprite(look.Art), SortingOrder = order, RaycastTarget = false });
        var body = new SceneObject("body");
        AddChild(t.Root, body);
        var hat = new SceneObject("hat") { LocalPosition = new Vector3(FromCentre(look.Anchor, OwlSize), 0) };
        AddChild(body, hat);
        var wing = new SceneObject("hand_left") { LocalPosition = new Vector3(FromCentre(look.Hand, OwlSize), 0) };
        AddChild(body, wing);
        AddChild(wing, new SceneObject("item"));
        return t;
    }

    private static Template? HatTemplate(Look look, int order) => Piece("Hat ", look, order, HatSize, new Vector2(0, -BrimDepth));

    private static Template? ItemTemplate(Look look, int order) => Piece("Item ", look, order, ItemSize, Vector2.Zero);

    // A picture whose anchor point lands on the attachment point (plus a nudge).
    private static Template? Piece(string prefix, Look look, int order, float size, Vector2 nudge)
    {
        if (look.Art == null) return null;
        var t = new Template(prefix + look.Name);
        t.Root.AddComponent(new RectBox { Width = size, Height = size });
        t.Root.AddComponent(new Image { Sprite = new Sprite(look.Art), SortingOrder = order, RaycastTarget = false });
        t.Root.LocalPosition = new Vector3(nudge - FromCentre(look.Anchor, size), 0);
        return t;
    }

    private static void AddChild(SceneObject parent, SceneObject child) => child.SetParent(parent, keepWorldValues: false);
}
