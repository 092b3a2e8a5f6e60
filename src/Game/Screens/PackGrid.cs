using RoninRoad.Data;
using RoninRoad.Battle;
using RoninRoad.Platform;

namespace RoninRoad.Screens;

/// <summary>
/// One potion slot, in the pack (ids below 8) or in the battle's item row (ids 8 and up, tagged "ShortCut"). The
/// item picture, when there is one, is the slot's child; the child "num" shows the count.
/// </summary>
public sealed class PackGrid : Component
{
    public const int MaxCount = 99;
    /// <summary>Slots with this id and above are the item row's.</summary>
    public const int FirstShortCutId = 8;

    public int id;
    public int childId;
    public bool isNull = true;
    public int itemCount;
    public Text? text_number;

    private static readonly string[] Counts = MakeCounts();

    public override void Awake() => text_number ??= Wiring.Need(Transform.Find("num")?.GameObject.GetComponent<Text>(), this, "a 'num' text");

    public override void Start()
    {
        text_number ??= Transform.Find("num")?.GameObject.GetComponent<Text>();
        var window = PackWindow.share;
        if (window == null) return;
        // A stored count of 0 means empty, whatever potion id is stored with it.
        var stored = window.GetGridInfoById(id);
        if (stored.count > 0) window.AddItem(stored.childId, stored.count, id);
        else UpdateNumberText();
    }

    /// <summary>Puts count more of a potion in; past 99 the rest is lost. The label goes on top and shows.</summary>
    public void Add(int id, int count)
    {
        childId = id;
        long total = (long)itemCount + count;
        itemCount = (int)Math.Clamp(total, 0, MaxCount);
        UpdateNumberText();
        if (text_number != null)
        {
            text_number.Transform.SetAsLastSibling();
            text_number.GameObject.SetActive(true);
        }
        isNull = false;
    }

    /// <summary>Takes one; the last one takes the picture with it and empties the slot.</summary>
    public void RemoveAt()
    {
        int before = itemCount;
        if (itemCount >= 1) itemCount--;
        if (before <= 1)
        {
            var item = Transform.Find(PackItem.CopyName);
            if (item != null) Scene.Destroy(item.GameObject);
            Remove();
        }
        UpdateNumberText();
    }

    /// <summary>Empties the slot's record and hides the label; the picture, if any, is the caller's to move or remove.</summary>
    public void Remove()
    {
        childId = 0;
        itemCount = 0;
        UpdateNumberText();
        text_number?.GameObject.SetActive(false);
        isNull = true;
    }

    public void ResetCount() => itemCount = 0;

    public void UpdateNumberText()
    {
        if (text_number == null) return;
        text_number.text = itemCount >= 0 && itemCount < Counts.Length ? Counts[itemCount] : itemCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (itemCount <= 0 && isNull) text_number.GameObject.SetActive(false);
    }

    public bool IsShortCut => GameObject.CompareTag(Tags.ShortCut);

    private static string[] MakeCounts()
    {
        var a = new string[MaxCount + 1];
        for (int i = 0; i < a.Length; i++) a[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return a;
    }
}
