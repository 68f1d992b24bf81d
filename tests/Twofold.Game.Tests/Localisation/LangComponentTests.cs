/*
 * Puts LangTextMesh, LangUIText and LangTitleCC on game objects, runs a frame and checks the text
 * that the sibling or assigned text component then shows. The order matters: the host comes first
 * because it supplies the resources, then the manager that reads the tables, then the objects,
 * whose texts change on the first frame. The text components remember a key, taken from the
 * authored text when none is set, and later updates translate from that key.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Interface;
using Twofold.Engine.Rendering;
using Twofold.Engine.Resources;
using Twofold.Game.Localisation;

namespace Twofold.Game.Tests.Localisation;

/// <summary>The text, interface-text and credit components on a small scene.</summary>
public sealed class LangComponentTests : LangTestBase
{
    private const string EnglishTable = """
        { "Yes": "Yes", "Photo:": "Picture:", "CC0_LICENSE": "Public domain", "CC_LICENSE": "Creative Commons",
          "AD_EXPLAIN": "Watch one video to unlock these levels." }
        """;

    private const string FrenchTable = """
        { "Yes": "Oui", "Photo:": "Photo :", "CC0_LICENSE": "Domaine public", "CC_LICENSE": "Licence Creative Commons",
          "AD_EXPLAIN": "Regardez une vidéo pour débloquer ces niveaux." }
        """;

    /// <summary>
    /// Passing false for withManager leaves the scene without a LangManager, so a test can check
    /// that case and add the manager later.
    /// </summary>
    private static HeadlessHost Host(string language, bool withManager = true)
    {
        var files = new MemoryProvider().Add("lang/lang@en_US", EnglishTable).Add("lang/lang@fr", FrenchTable);
        var host = LangFixture.Host(language, files);
        if (withManager)
        {
            LangFixture.Manager();
        }
        return host;
    }

    /// <summary>
    /// The authored text is set while the TextMesh is being added, before LangTextMesh joins the
    /// same object, so it is in place when the first frame looks for a key.
    /// </summary>
    private static (TextMesh Text, LangTextMesh Lang) TextMesh(string authored, string key = "")
    {
        var go = new GameObject("Label");
        var tm = go.AddComponent<TextMesh>(t => t.Text = authored);
        return (tm, go.AddComponent<LangTextMesh>(l => l.key = key));
    }

    /// <summary>
    /// Italian has no table here, so its case shows the English value.
    /// </summary>
    [Theory]
    [InlineData("fr", "Oui")]
    [InlineData("it", "Yes")]
    public void A_text_mesh_authored_as_its_key_is_localised_on_its_first_frame(string language, string expected)
    {
        using var host = Host(language);
        var (tm, lang) = TextMesh("Yes");
        // Adding the component translates nothing yet; the change comes with the frame below.
        Assert.Equal("Yes", tm.Text);
        host.Frame(Dt);
        Assert.Equal(expected, tm.Text);
        Assert.Equal("Yes", lang.key);
    }

    [Fact]
    public void A_set_key_wins_over_the_authored_text()
    {
        using var host = Host("fr");
        var (tm, _) = TextMesh("placeholder", key: "Photo:");
        host.Frame(Dt);
        Assert.Equal("Photo :", tm.Text);
    }

    [Fact]
    public void Updating_again_localises_from_the_remembered_key_not_the_shown_text()
    {
        using var host = Host("fr");
        var (tm, lang) = TextMesh("Yes");
        host.Frame(Dt);
        // The shown text is now another valid key, so translating from it would give "Licence
        // Creative Commons" and not "Oui".
        tm.Text = "CC_LICENSE";
        lang.UpdateText();
        Assert.Equal("Oui", tm.Text);
    }

    [Fact]
    public void Setting_the_text_then_clearing_the_key_takes_the_new_text_as_the_key()
    {
        using var host = Host("fr");
        var (tm, lang) = TextMesh("Yes");
        host.Frame(Dt);
        Assert.Equal("Oui", tm.Text);

        tm.Text = "AD_EXPLAIN";
        // An empty key makes UpdateText read the current text as the new key. Without this step
        // the remembered "Yes" would win and the text would go back to "Oui".
        lang.key = "";
        lang.UpdateText();
        Assert.Equal("Regardez une vidéo pour débloquer ces niveaux.", tm.Text);
        Assert.Equal("AD_EXPLAIN", lang.key);
    }

    [Fact]
    public void Without_a_manager_the_authored_text_stays_and_its_key_is_remembered()
    {
        using var host = Host("fr", withManager: false);
        var (tm, lang) = TextMesh("Yes");
        host.Frame(Dt);
        Assert.Equal("Yes", tm.Text);
        // The key is stored even though nothing could be translated, which is why the update
        // further down gives "Oui" after the text has been overwritten.
        Assert.Equal("Yes", lang.key);

        LangFixture.Manager();
        tm.Text = "something else";
        lang.UpdateText();
        Assert.Equal("Oui", tm.Text);
    }

    [Fact]
    public void A_text_component_without_its_text_does_nothing()
    {
        using var host = Host("fr");
        // Neither object has a text component beside it, so the frame and both updates must get by
        // without one.
        var mesh = new GameObject("Bare").AddComponent<LangTextMesh>();
        var ui = new GameObject("BareUi").AddComponent<LangUIText>();
        host.Frame(Dt);
        mesh.UpdateText();
        ui.UpdateText("Yes");
        // With no text to read a key from, the key stays empty, whereas the interface text keeps
        // the key handed to it as an argument.
        Assert.Equal("", mesh.key);
        Assert.Equal("Yes", ui.key);
    }

    [Fact]
    public void An_interface_text_is_localised_like_a_text_mesh_and_can_switch_key()
    {
        using var host = Host("fr");
        var go = new GameObject("Button");
        var text = go.AddComponent<UiText>(t => t.Text = "Yes");
        var lang = go.AddComponent<LangUIText>();
        host.Frame(Dt);
        Assert.Equal("Oui", text.Text);
        Assert.Equal("Yes", lang.key);

        // The overload with a key stores it and translates in one call, replacing the remembered
        // "Yes".
        lang.UpdateText("CC0_LICENSE");
        Assert.Equal("Domaine public", text.Text);
        Assert.Equal("CC0_LICENSE", lang.key);

        text.Text = "AD_EXPLAIN";
        lang.key = "";
        lang.UpdateText();
        Assert.Equal("Regardez une vidéo pour débloquer ces niveaux.", text.Text);
    }

    /// <summary>
    /// The title flag is looked at before zero, as the row with both set shows. A title gives the
    /// translated "Photo:", a space and the authored credit; otherwise zero picks CC0_LICENSE, and
    /// neither flag picks CC_LICENSE.
    /// </summary>
    [Theory]
    [InlineData("fr", true, false, "Photo : Jane Doe, Flickr")]
    [InlineData("fr", false, true, "Domaine public")]
    [InlineData("fr", false, false, "Licence Creative Commons")]
    [InlineData("en", true, true, "Picture: Jane Doe, Flickr")]
    [InlineData("en", false, true, "Public domain")]
    public void The_credit_line_is_the_label_and_the_credit_or_the_licence(string language, bool title, bool zero, string expected)
    {
        using var host = Host(language);
        var go = new GameObject("Credit");
        var tm = go.AddComponent<TextMesh>(t => t.Text = "Jane Doe, Flickr");
        var cc = go.AddComponent<LangTitleCC>(c =>
        {
            c.title = title;
            c.zero = zero;
            c.tm = tm;
        });
        host.Frame(Dt);
        Assert.Equal(expected, tm.Text);

        // Writing again gives the same line: the label is never stacked.
        cc.SetText();
        Assert.Equal(expected, tm.Text);
    }

    [Fact]
    public void A_credit_without_its_text_mesh_or_manager_leaves_things_alone()
    {
        using var host = Host("fr", withManager: false);
        var go = new GameObject("Credit");
        var tm = go.AddComponent<TextMesh>(t => t.Text = "Jane Doe");
        // This one has no text mesh assigned and must come through the frame without throwing; the
        // second one has its mesh but no manager yet.
        go.AddComponent<LangTitleCC>(c => c.title = true);
        var withMesh = go.AddComponent<LangTitleCC>(c =>
        {
            c.title = true;
            c.tm = tm;
        });
        host.Frame(Dt);
        Assert.Equal("Jane Doe", tm.Text);
        LangFixture.Manager();
        // The credit was left untouched by the earlier frame, so the label goes before the
        // authored name once a manager exists.
        withMesh.SetText();
        Assert.Equal("Photo : Jane Doe", tm.Text);
    }
}
