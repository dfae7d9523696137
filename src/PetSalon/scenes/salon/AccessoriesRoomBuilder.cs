using System.Globalization;
using System.Numerics;
using PetSalon.Accessories;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.UI;
using PetSalon.Presentation;
using PetSalon.Salon;
using PetSalon.Shell;

namespace PetSalon.Scenes.Salon;

/// <summary>The accessories room: the dressed-up pet, five category tabs, the item lists with their locks and prices, the done button.</summary>
internal static class AccessoriesRoomBuilder
{
    public static readonly Vector3 PetPlace = SceneKit.At(520, 420);

    private static AccessoryCatalog.Category[] Categories => AccessoryCatalog.Categories;

    // Tiles of 128 px (the 150 px slot art at 0.853) with 16 px between them, three to a row, under the coin bar.
    private const float TileScale = 0.853f;
    private const float TileLeft = 908;
    private const float TileTop = 178;
    private const float TilePitch = 144;

    // Tabs of 103 px (the 132 px art at 0.78) with 16 px between them.
    private const float TabScale = 0.78f;
    private const float TabTop = 187;
    private const float TabPitch = 119;

    public static void Build(SceneKit kit, GameHandler gh, ObjectiveHandler objectives, UiHandler ui, RewardedVideoManger rewards)
    {
        var room = gh.accessoriesRoom;
        kit.Backdrop("room-accessories", room);
        // On the salon itself, not the hidden room: it unlocks the items bought on earlier visits as the scene loads.
        var handler = gh.Owner.AddComponent<AccessoriesHandler>();

        for (int pet = 0; pet < 5; pet++)
        {
            if (pet == Pets.NoPet)
            {
                var none = kit.Empty("no pet", room);
                none.SetActive(false);
                gh.accessoriesRoomCharacters[pet] = none;
                continue;
            }
            var obj = kit.Picture(Pets.FileName(pet), PetAnchors.Layout(pet).AccessoriesArt, room, PetPlace, 0);
            obj.SetActive(false);
            var places = obj.AddComponent<AccessorySlots>();
            places.slots[(int)AccessorySlot.Hat] = Slot(kit, obj, "hat", PetAnchors.Hat(pet), 8);
            places.slots[(int)AccessorySlot.Specs] = Slot(kit, obj, "specs", PetAnchors.Specs(pet), 7);
            places.slots[(int)AccessorySlot.Muffler] = Slot(kit, obj, "muffler", PetAnchors.Muffler(pet), 6);
            places.slots[(int)AccessorySlot.HairClip] = Slot(kit, obj, "clip", PetAnchors.HairClip(pet), 9);
            places.slots[(int)AccessorySlot.Jewellery] = Slot(kit, obj, "jewel", PetAnchors.Jewellery(pet), 6);
            gh.accessoriesRoomCharacters[pet] = obj;
        }

        // The lists, on the right.
        var lists = new SceneObject[Categories.Length];
        for (int c = 0; c < Categories.Length; c++) lists[c] = List(kit, room, Categories[c], handler, c == 0);
        handler.capsScrollView = lists[0];
        handler.specsScrollView = lists[1];
        handler.muflerScrollView = lists[2];
        handler.clipsScrollView = lists[3];
        handler.jewelleryScrollView = lists[4];

        // The category tabs, down the left side, below the pause button; the open one is marked.
        float tabY(int k) => TabTop + k * TabPitch;
        var marker = kit.Picture("open tab", "tab-marker", room, SceneKit.At(95, tabY(0)), 19, 0.95f);
        var caps = kit.Button("caps", "btn-cat-caps", room, SceneKit.At(95, tabY(0)), handler.capsButton, 20, TabScale).Owner;
        var glasses = kit.Button("glasses", "btn-cat-glasses", room, SceneKit.At(95, tabY(1)), handler.specsButton, 20, TabScale).Owner;
        var mufflers = kit.Button("mufflers", "btn-cat-mufflers", room, SceneKit.At(95, tabY(2)), handler.muflerButton, 20, TabScale).Owner;
        gh.clipButton = kit.Button("clips", "btn-cat-clips", room, SceneKit.At(95, tabY(3)), handler.clipsButton, 20, TabScale).Owner;
        gh.clipButton.SetActive(false);
        gh.jewelleryButton = kit.Button("jewellery", "btn-cat-jewellery", room, SceneKit.At(95, tabY(4)), handler.jewelleryButton, 20, TabScale).Owner;
        gh.jewelleryButton.SetActive(false);
        room.AddComponent<CategoryTabs>(t =>
        {
            t.handler = handler;
            t.tabs = new[] { caps, glasses, mufflers, gh.clipButton, gh.jewelleryButton };
            t.marker = marker;
        });

        gh.accessoriesDoneButton = kit.Button("done", "btn-done", room, SceneKit.At(1190, 640), gh.accessoriesRoomDoneButtonClick, 70).Owner;
        kit.Pulse(gh.accessoriesDoneButton, 0.1f);
        gh.accessoriesDoneButton.SetActive(false);

        handler.mRewardPanel = RewardPanel(kit, room, ui, rewards);
        objectives.accessoriesRoomObjectivePanel = kit.ObjectivePanel("objective", room, "goal-accessories", objectives.okAccessoriesRoom,
            petArt: PetAnchors.Layout(kit.ChosenPet()).AccessoriesArt, petScale: SceneKit.GoalPetScale);
    }

    private static SceneObject Slot(SceneKit kit, SceneObject pet, string name, AccessoryAnchor at, int order)
    {
        var slot = kit.Empty(name, pet, PetArt.Local3(at.Position));
        slot.LocalScale = new Vector3(at.Scale, at.Scale, 1f);
        slot.LocalRotation = at.Rotation;
        slot.AddComponent<Image>(i => { i.SortingOrder = order; i.RaycastTarget = false; });
        slot.SetActive(false);
        return slot;
    }

    private static SceneObject List(SceneKit kit, SceneObject room, AccessoryCatalog.Category category, AccessoriesHandler handler, bool shown)
    {
        bool isLocked(int i) => i >= category.Free;
        var list = kit.Empty(category.Picture + "-list", room);
        int total = category.Free + category.Locked;
        var buttons = new SceneObject[category.Locked];
        var locks = new SceneObject[category.Locked];
        var panels = new SceneObject[category.Locked];
        for (int i = 0; i < total; i++)
        {
            int column = i % 3, row = i / 3;
            var place = SceneKit.At(TileLeft + column * TilePitch, TileTop + row * TilePitch);
            // The whole tile is the item's button; the picture and, while locked, the padlock and the price sit on it.
            var tile = kit.Button(isLocked(i) ? "locked item" : "item", "item-slot", list, place, () => { }, 20, TileScale);
            var sprite = kit.Sprite(category.Picture + "-" + (i + 1));
            kit.Picture("picture", category.Picture + "-" + (i + 1), tile.Owner, Vector3.Zero, 21, 0.75f);
            var item = tile.Owner.AddComponent<AccessoryItem>(a => { a.slot = category.Slot; a.item = sprite; });
            tile.OnClick.Clear();
            tile.OnClick.Add(item.Wear);
            int locked = i - category.Free;
            if (locked < 0) continue;
            // A locked item: its button waits for the purchase; over the whole tile lies the buy control
            // with the padlock and the price, so a tap anywhere on the tile offers the purchase.
            tile.Enabled = false;
            buttons[locked] = tile.Owner;
            locks[locked] = kit.Picture("lock", "lock", tile.Owner, SceneKit.Offset(38, -38), 23, 0.8f);
            string operation = category.Letter == "cl" ? "CL" + (locked + 1) + "Buy" : category.Letter + (locked + 1) + "Buy";
            int price = AccessoriesHandler.PriceOf(operation);
            var buy = kit.Rect("buy", tile.Owner, Vector3.Zero, new Vector2(150, 150), ColorF.Clear, 22, blocksPointer: true);
            var tag = kit.Picture("price-tag", "price-tag", buy, SceneKit.Offset(0, 44), 24, 0.9f);
            // Four digits in a smaller size, so every price sits inside its pill.
            kit.Label("price", tag, SceneKit.Offset(14, 0), price.ToString(CultureInfo.InvariantCulture), price >= 1000 ? 21 : 26, new Vector2(90, 34), ColorF.White, 26);
            var shop = buy.AddComponent<ShopTile>(t =>
            {
                t.buy = BuyAction(handler, operation);
                t.padlock = locks[locked];
                t.price = tag.AddComponent<Wiggle>();
                t.item = item;
            });
            buy.AddComponent<Button>(b => b.PressedScale = 0.95f).OnClick.Add(shop.Tapped);
            panels[locked] = buy;
        }
        switch (category.Letter)
        {
            case "c": handler.cButtons = buttons; handler.cLocks = locks; handler.cPanels = panels; break;
            case "s": handler.sButtons = buttons; handler.sLocks = locks; handler.sPanels = panels; break;
            case "m": handler.mButtons = buttons; handler.mLocks = locks; handler.mPanels = panels; break;
            case "cl": handler.clButtons = buttons; handler.clLocks = locks; handler.clPanels = panels; break;
            default: handler.jButtons = buttons; handler.jLocks = locks; handler.jPanels = panels; break;
        }
        list.SetActive(shown);
        return list;
    }

    private static Action BuyAction(AccessoriesHandler handler, string operation) => operation switch
    {
        "m1Buy" => handler.m1Buy,
        "m2Buy" => handler.m2Buy,
        "m3Buy" => handler.m3Buy,
        "m4Buy" => handler.m4Buy,
        "m5Buy" => handler.m5Buy,
        "m6Buy" => handler.m6Buy,
        "j1Buy" => handler.j1Buy,
        "j2Buy" => handler.j2Buy,
        "c1Buy" => handler.c1Buy,
        "c2Buy" => handler.c2Buy,
        "c3Buy" => handler.c3Buy,
        "CL1Buy" => handler.CL1Buy,
        "CL2Buy" => handler.CL2Buy,
        "s1Buy" => handler.s1Buy,
        "s2Buy" => handler.s2Buy,
        "s3Buy" => handler.s3Buy,
        "s4Buy" => handler.s4Buy,
        _ => throw new ArgumentException(operation),
    };

    /// <summary>The offer shown when coins are short: watch a video for 300 coins, or close.</summary>
    private static SceneObject RewardPanel(SceneKit kit, SceneObject room, UiHandler ui, RewardedVideoManger rewards)
    {
        var panel = kit.Empty("rewardOffer", room);
        panel.AddComponent<Canvas>(c => c.SortingOrder = 25);
        // The offer stops the game while it is up; watching the video or closing starts it again.
        panel.AddComponent<PanelShown>(p => p.shown = rewards.ShowPanel);
        var dim = kit.Rect("dim", panel, Vector3.Zero, new Vector2(1280, 720), new ColorF(0.12f, 0.07f, 0.05f, 0.55f), 0, blocksPointer: true);
        var card = kit.Picture("card", "panel-reward", panel, SceneKit.At(640, 340), 1);
        var amount = kit.Label("amount", panel, SceneKit.At(820, 450), "+300", 54, new Vector2(220, 70), new ColorF(1f, 0.82f, 0.2f, 1f), 3).Owner;
        var watch = kit.Button("watch", "btn-watch-video", panel, SceneKit.At(520, 590), ui.watchVideo, 2);
        var pulse = kit.Pulse(watch.Owner, 0.08f);
        // The coins come through the rewarded video only, when it was watched to its end.
        var offer = watch.Owner.AddComponent<RewardOfferButton>(o =>
        {
            o.button = watch;
            o.picture = watch.Owner.GetComponent<Image>()!;
            o.pulse = pulse;
            o.offerPanel = panel;
            o.rewards = rewards;
        });
        watch.OnClick.Add(offer.watch);
        var close = kit.Button("close", "btn-close", panel, SceneKit.At(750, 590), rewards.OnNo, 2, 0.9f);
        close.OnClick.Add(() => panel.SetActive(false));
        // It comes in a moment later, once the price has shaken and the coins have pulsed.
        panel.AddComponent<DelayedEntrance>(d =>
        {
            d.dim = dim.GetComponent<Image>()!;
            d.growing = new[] { card, amount };
            d.appearing = new[] { watch.Owner, close.Owner };
        });
        panel.SetActive(false);
        return panel;
    }
}
