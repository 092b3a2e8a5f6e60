using System.Globalization;
using System.Xml;
using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Screens;

/// <summary>
/// The pack: the potion catalogue and the stored slot contents, read at creation; puts picked-up potions into the
/// first slot that takes them and stores every slot (pack and item row) when the battle ends.
/// </summary>
public sealed class PackWindow : Component
{
    public static PackWindow? share;

    public Prefab? drugItemPrefab;
    /// <summary>The pack slots, in the order a picked-up potion looks for room.</summary>
    public List<PackGrid> grids = new();
    /// <summary>Every slot whose content is stored: the pack slots and the item row's.</summary>
    public List<PackGrid> packGrids = new();
    public Dictionary<int, DrugInfo> _dict = new();
    public Dictionary<int, GridInfo> _dict2 = new();
    /// <summary>Potion pictures, each named after its potion id ("3001").</summary>
    public List<Sprite> drugSprites = new();
    /// <summary>The glow that rises over the hero when a potion is drunk, and its sound.</summary>
    public Prefab? drugEffect;
    public AudioClip? sound_drink;
    /// <summary>Where a dragged item rides over the battle screen (the scene object named "ShortCut").</summary>
    public Transform? dragLayer;

    private GameManager2D? _battle;

    public override void Awake()
    {
        share = this;
        _battle = GameManager2D.share;
        LoadDrugs();
        LoadGrids();
    }

    // The dragged item must draw over every window of the canvas, those built after the knapsack included.
    public override void Start() => dragLayer?.SetAsLastSibling();

    public override void OnDestroy()
    {
        // The course's potions are a loan: they are never stored. (The controller may already be gone from its
        // static when the scene is torn down, so ask the one this battle started with.)
        StorePack();
        if (share == this) share = null;
    }

    /// <summary>Stores the slots, except during the course, whose potions are a loan.</summary>
    public void StorePack()
    {
        bool course = (_battle ?? GameManager2D.share)?.isCourse ?? false;
        if (!course) SetAllItemToXml();
    }

    public override void Update()
    {
        // Development keys: Y fills the pack with a random potion, B stores the slots.
        if (DevKeys.Enabled && Input.GetKeyDown(Key.Y)) PickItem(RandomSource.Shared.Range(3001, 3007), 10);
        if (DevKeys.Enabled && Input.GetKeyDown(Key.B)) SetAllItemToXml();
    }

    // A broken or out-of-range element is reported and skipped, so one bad line neither hides the rest of the pack nor lets the
    // end-of-battle save wipe the slots stored after it.
    private void LoadDrugs() => LoadRecords("DrugInfo", "/Infos/drug", "potion", "skipped", _dict, e => new DrugInfo
    {
        id = XmlNumber.ParseInt(e.GetAttribute("id")),
        name = e.GetAttribute("name"),
        LoadState = e.GetAttribute("LS"),
        spriteName = e.GetAttribute("spriteName"),
        type = e.GetAttribute("type"),
        value = DocumentShape.CheckedInt("DrugInfo", e, "value"),
        buyMoney = DocumentShape.CheckedInt("DrugInfo", e, "BM"),
    }, d => d.id);

    private void LoadGrids() => LoadRecords("KnapsackInfo", "/Infos/grid", "slot", "that slot starts empty", _dict2, e => new GridInfo
    {
        id = XmlNumber.ParseInt(e.GetAttribute("id")),
        childId = DocumentShape.CheckedInt("KnapsackInfo", e, "childId"),
        count = DocumentShape.CheckedInt("KnapsackInfo", e, "count"),
    }, g => g.id);

    /// <summary>Reads every element of a document into a table by id; a bad or repeated one is logged and left out.</summary>
    private static void LoadRecords<T>(string document, string path, string what, string outcome,
        Dictionary<int, T> into, Func<XmlElement, T> read, Func<T, int> idOf)
    {
        into.Clear();
        XmlNodeList list;
        try { list = XmlManager.GetXml(document, path); }
        catch (Exception ex) { Log.Error("PackWindow: " + document + " could not be read: " + ex.Message); return; }
        foreach (XmlNode node in list)
        {
            if (node is not XmlElement e) continue;
            try
            {
                var info = read(e);
                if (!into.TryAdd(idOf(info), info)) Log.Error("PackWindow: " + document + " has " + what + " " + idOf(info) + " twice; the first stands");
            }
            catch (FormatException) { Log.Error("PackWindow: " + document + " element " + e.OuterXml + " has a missing or broken number; " + outcome); }
            catch (OverflowException) { Log.Error("PackWindow: " + document + " element " + e.OuterXml + " has a number out of range; " + outcome); }
        }
    }

    public DrugInfo GetDrugInfoById(int id) => _dict.TryGetValue(id, out var info) ? info : new DrugInfo();

    public GridInfo GetGridInfoById(int id) => _dict2.TryGetValue(id, out var info) ? info : new GridInfo();

    /// <summary>Fills every stored slot with that id (there should be one) with a new item of the potion.</summary>
    public void AddItem(int id, int count, int gridId)
    {
        for (int i = 0; i < packGrids.Count; i++)
        {
            var slot = packGrids[i];
            if (slot == null || slot.id != gridId) continue;
            var item = NewItem(slot, id);
            if (item == null) continue;
            slot.Add(id, count);
            if (slot.GameObject.CompareTag(Tags.ShortCut)) item.Transform.LocalScale = new System.Numerics.Vector3(item.scaleWhenShortCut);
        }
    }

    /// <summary>
    /// Picked-up potions go into the first pack slot that is empty or holds the same potion; the item row is never
    /// searched. With no such slot the potions are lost.
    /// </summary>
    public void PickItem(int drugId, int count)
    {
        for (int i = 0; i < grids.Count; i++)
        {
            var slot = grids[i];
            if (slot == null) continue;
            if (slot.isNull)
            {
                NewItem(slot, drugId);
                slot.Add(drugId, count);
                return;
            }
            if (slot.childId == drugId)
            {
                slot.Add(drugId, count);
                return;
            }
        }
    }

    private PackItem? NewItem(PackGrid slot, int drugId)
    {
        if (drugItemPrefab == null)
        {
            Log.Error("PackWindow: no potion item template; potion " + drugId + " cannot be shown");
            return null;
        }
        var go = Scene.Instantiate(drugItemPrefab, slot.Transform);
        go.Name = PackItem.CopyName;
        go.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        go.Transform.LocalScale = System.Numerics.Vector3.One;
        go.Transform.SetAsFirstSibling();
        var item = go.GetComponent<PackItem>();
        item?.SetItemInfo(GetDrugInfoById(drugId));
        return item;
    }

    /// <summary>A potion was drunk: its sound, and a glow rising over the hero.</summary>
    public void PlayDrinkEffect()
    {
        GameManager2D.PlaySound(sound_drink);
        var hero = GameManager2D.currentHeroMove;
        if (drugEffect != null && hero != null)
            Scene.Instantiate(drugEffect, hero.Transform.Position + new System.Numerics.Vector3(0f, 0.8f, 0f));
    }

    /// <summary>The picture of a potion: the sprite named after its id (the art's "props/potion_3001" counts), or null.</summary>
    public Sprite? GetDrugSprite(int id)
    {
        string name = id.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < drugSprites.Count; i++)
        {
            string n = drugSprites[i].Name;
            if (n == name || (n.EndsWith(name, StringComparison.Ordinal) && n.Length > name.Length && !char.IsDigit(n[n.Length - name.Length - 1])))
                return drugSprites[i];
        }
        return null;
    }

    /// <summary>Stores every slot's potion and count; an empty slot is stored as "0" and "0".</summary>
    public void SetAllItemToXml()
    {
        // Every slot in one write.
        using var savePoint = XmlManager.BeginSavePoint();
        try
        {
            for (int i = 0; i < packGrids.Count; i++)
            {
                var slot = packGrids[i];
                if (slot == null) continue;
                XmlManager.SetXml("KnapsackInfo", "/Infos/grid", slot.id, "childId", XmlNumber.Format(slot.childId));
                XmlManager.SetXml("KnapsackInfo", "/Infos/grid", slot.id, "count", XmlNumber.Format(slot.itemCount));
            }
        }
        catch (Exception ex) { Log.Error("PackWindow: the pack could not be stored: " + ex.Message); }
    }
}
