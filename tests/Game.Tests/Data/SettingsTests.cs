/*
 * Checks the static settings, the classes of name constants and the number formatting that the XML
 * documents rely on. Reflection is used to catch fields that were added or renamed without the
 * matching change here. The settings and the thread's culture outlive a test, so the reset is
 * tested from changed values and the culture is put back afterwards.
 */
using System.Reflection;
using RoninRoad.Data;
using RoninRoad.Game.Tests.Support;
using Xunit;

namespace RoninRoad.Game.Tests.Data;

public class SettingsTests
{
    [Fact]
    public void ResetBringsBackEveryStartValue()
    {
        using var data = new FreshData();
        // All eleven fields are first moved off their start values, so one that the reset skips
        // fails its assert.
        GameSetting.isMusic = false;
        GameSetting.isSound = false;
        GameSetting.curLevelId = 7;
        GameSetting.passLevelId = 5;
        GameSetting.isGame = true;
        GameSetting.isTest = false;
        GameSetting.NextSceneId = 3;
        GameSetting.UpMaxPos = 9f;
        GameSetting.UpPosY = 9f;
        GameSetting.BottomPosY = 9f;
        GameSetting.joystickDynamic = true;

        GameSetting.ResetToDefaults();

        Assert.True(GameSetting.isMusic);
        Assert.True(GameSetting.isSound);
        Assert.Equal(0, GameSetting.curLevelId);
        Assert.Equal(0, GameSetting.passLevelId);
        Assert.False(GameSetting.isGame);
        Assert.True(GameSetting.isTest);
        Assert.Equal(0, GameSetting.NextSceneId);
        Assert.Equal(2.0f, GameSetting.UpMaxPos);
        Assert.Equal(-0.5f, GameSetting.UpPosY);
        Assert.Equal(-2.0f, GameSetting.BottomPosY);
        Assert.False(GameSetting.joystickDynamic);
        // A field added later must be reset too.
        Assert.Equal(11, typeof(GameSetting).GetFields(BindingFlags.Public | BindingFlags.Static).Length);
    }

    [Theory]
    [InlineData(typeof(Tags), new[] { "Hero", "Enemy", "Ground", "Boss", "ShortCut", "packItem", "Casks", "HeroEffect", "HeroDamagePos", "HeroPick" })]
    [InlineData(typeof(Constant), new[] { "Horizontal", "Vertical" })]
    public void NameHoldersHoldTheirOwnNames(Type holder, string[] names)
    {
        var fields = holder.GetFields(BindingFlags.Public | BindingFlags.Static);
        // Compared in the order reflection returns them, so adding, renaming or moving a constant
        // can fail this.
        Assert.Equal(names, fields.Select(f => f.Name).ToArray());
        Assert.All(fields, f => Assert.Equal(f.Name, f.GetValue(null)));
    }

    [Theory]
    [InlineData(100f, "100")]
    [InlineData(12.5f, "12.5")]
    [InlineData(-0.5f, "-0.5")]
    [InlineData(1f / 3f, "0.3333333")]
    [InlineData(22.75f, "22.75")]
    [InlineData(123456789f, "1.234568E+08")]
    public void FloatsUseGeneralFormWithSevenDigits(float value, string text)
    {
        var culture = Thread.CurrentThread.CurrentCulture;
        // German writes a decimal comma, so a result such as 12.5 shows that the thread's culture
        // is not used.
        Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            Assert.Equal(text, XmlNumber.Format(value));
            // Compared with the parsed text, not with the starting value, because seven digits can
            // lose some: 123456789 is written as 1.234568E+08 and reads back as 123456800.
            Assert.Equal(float.Parse(text, System.Globalization.CultureInfo.InvariantCulture), XmlNumber.ParseFloat(text));
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = culture;
        }
    }

    [Fact]
    public void IntsAndBooleansRoundTripAndBadTextFails()
    {
        Assert.Equal("-42", XmlNumber.Format(-42));
        Assert.Equal(-42, XmlNumber.ParseInt("-42"));
        Assert.Equal("1", XmlNumber.Format(true));
        Assert.Equal("0", XmlNumber.Format(false));
        // Empty text is an error, not zero, so a missing attribute cannot pass as a number.
        Assert.Throws<FormatException>(() => XmlNumber.ParseInt(""));
        Assert.Throws<FormatException>(() => XmlNumber.ParseInt("1.5"));
        Assert.Throws<FormatException>(() => XmlNumber.ParseFloat("1,5x"));
    }
}
