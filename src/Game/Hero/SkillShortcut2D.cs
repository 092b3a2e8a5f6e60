using RoninRoad.Battle;
using RoninRoad.Platform;
using RoninRoad.Screens;

namespace RoninRoad.Hero;

/// <summary>One skill button: shows its skill's icon, refuses casts while cooling or short of mana, shows the cooldown.</summary>
public sealed class SkillShortcut2D : Component
{
    public int id;
    public Key hotKey = Key.None;
    public Image? mask;
    public bool isOn;
    public bool isEmpty = true;
    public float timer;
    public float CdRate = 2f;
    public float costMp;
    public HeroDate? _heroDate;
    public HeroMove? _heroMove;
    public Image? skillIcon;
    public Text? ctText;

    private int _shownCount = -1;

    public override void Awake()
    {
        skillIcon ??= GetComponent<Image>();
        mask ??= Wiring.Need(GameObject.Find("mask")?.GetComponent<Image>(), this, "a 'mask' picture");
        ctText ??= Wiring.Need(GameObject.Find("ct")?.GetComponent<Text>(), this, "a 'ct' text");
        if (mask != null) mask.fillAmount = 0f;
    }

    public override void Start()
    {
        _heroDate = GameManager2D.currentHeroDate;
        _heroMove = GameManager2D.currentHeroMove;
        if (isEmpty) UnLoad();
        else Load();
    }

    /// <summary>Permission to cast; an accepted press starts the cooldown.</summary>
    public bool OnClick()
    {
        if (isEmpty)
        {
            HeroControl2D.share?.TellNoSkill(id);
            return false;
        }
        if (isOn || (_heroMove != null && !_heroMove.canControll)) return false;
        if (_heroDate != null && !_heroDate.canSkill((int)costMp))
        {
            if (mask != null) mask.fillAmount = 1f;
            return false;
        }
        isOn = true;
        timer = CdRate;
        if (mask != null) mask.fillAmount = 1f;
        return true;
    }

    /// <summary>Shows whether the mana allows a cast; while cooling, the mask belongs to the cooldown alone.</summary>
    public void Refresh()
    {
        AskForScreens();
        if (isOn || _heroDate == null || mask == null) return;
        mask.fillAmount = _heroDate.canSkill((int)costMp) ? 0f : 1f;
    }

    public void Load()
    {
        isEmpty = false;
        var info = SkillManager2D.share?.GetSkillInfoById(id) ?? new SkillInfo2D();
        CdRate = info.CT;
        costMp = info.CMV;
        if (skillIcon != null) skillIcon.sprite = Resources.TryLoadSprite("button/" + id);
        AskForScreens();
    }

    private bool _screensAsked;
    /// <summary>The share of the cast's mana at which the screens are asked for: a few kills ahead of the cast.</summary>
    public const float ScreensAskedAt = 0.75f;

    // The third skill's full-screen pictures are too large to hold all battle long; they are asked for once the
    // skill is loaded and its mana nearly there, so they are decoded and on the GPU before the first cast.
    private void AskForScreens()
    {
        if (_screensAsked || id != SkillIds.Third || isEmpty || _heroDate == null || _heroDate._mp < costMp * ScreensAskedAt) return;
        _screensAsked = true;
        Resources.PrepareAtlases(Content.SceneAtlases.SkillScreens);
    }

    public void UnLoad()
    {
        isEmpty = true;
        CdRate = 0f;
        if (skillIcon != null) skillIcon.sprite = Resources.TryLoadSprite("button/null");
    }

    public override void Update()
    {
        if (hotKey != Key.None && Input.GetKeyDown(hotKey)) OnClick();
        if (!isOn) return;
        timer -= Time.deltaTime;
        if (mask != null) mask.fillAmount = CdRate > 0f ? timer / CdRate : 0f;
        if (ctText != null)
        {
            ctText.GameObject.SetActive(true);
            // A 5 s cooldown counts 5, 4, 3, 2, 1; the text is rebuilt only when the number changes.
            int count = (int)timer + 1;
            if (count != _shownCount)
            {
                _shownCount = count;
                ctText.text = CountText(count);
            }
        }
        if (timer <= 0f)
        {
            timer = CdRate;
            ctText?.GameObject.SetActive(false);
            _shownCount = -1;
            isOn = false;
            Refresh();
        }
    }

    private static readonly string[] SmallNumbers = MakeNumbers(100);

    private static string CountText(int n) => n >= 0 && n < SmallNumbers.Length ? SmallNumbers[n] : n.ToString();

    private static string[] MakeNumbers(int count)
    {
        var a = new string[count];
        for (int i = 0; i < count; i++) a[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return a;
    }
}
