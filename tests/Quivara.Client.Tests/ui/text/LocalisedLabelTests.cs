/*
 * Checks that the I18n components fetch a text by key from the Lua function I18nFormat.GetString
 * and put it on the label when they start. Localised creates the script host and defines that
 * function, so it must run before the label's object becomes active. Failures are looked for in
 * the host's error log.
 */
using Quivara.Client.Tests.Frame.Script;
using Quivara.Engine;

namespace Quivara.Client.Tests.UI.Text;

public sealed class LocalisedLabelTests
{
    /// <summary>
    /// A number from Lua is shown as text, here 12. An unknown key, for which Lua returns nil, and
    /// an empty key both leave the label's own "template" in place.
    /// </summary>
    [Theory]
    [InlineData("title", "", "Lantern Market")]
    [InlineData("title", "~ {0} ~", "~ Lantern Market ~")]
    [InlineData("count", "", "12")]
    [InlineData("missing", "", "template")]
    [InlineData("", "", "template")]
    public void ALabelTakesItsTextByKeyWhenItStarts(string key, string format, string shown)
    {
        using var h = Localised();
        var label = Label(key, format);
        h.Test.Frames();
        Assert.Equal(shown, label.Value);
    }

    [Fact]
    public void AMalformedFormatIsReportedAndTheTextShownAsFetched()
    {
        using var h = Localised();
        // The format asks for a second argument, but only the fetched text is supplied, so
        // formatting fails and the plain text is shown.
        var label = Label("title", "{0} of {1}");
        h.Test.Frames();
        Assert.Equal("Lantern Market", label.Value);
        Assert.Contains(h.Messages(LogLevel.Error), m => m.StartsWith("Error I18n", StringComparison.Ordinal));
    }

    [Fact]
    public void AnObjectWithoutALabelIsReported()
    {
        using var h = Localised();
        var o = new SceneObject("Bare", rect: true);
        o.AddComponent<I18nComponent_MeshText>().I18nKey = "title";
        h.Test.Frames();
        Assert.Contains(h.Messages(LogLevel.Error), m => m.Contains("Bare has no mesh-text label", StringComparison.Ordinal));
    }

    private static ScriptHost Localised()
    {
        var h = new ScriptHost();
        h.Lua.DoString("""
            I18nFormat = { GetString = function(key)
              if key == 'title' then return 'Lantern Market' end
              if key == 'count' then return 12 end
              return nil
            end }
            """);
        return h;
    }

    private static Quivara.Engine.Text Label(string key, string format)
    {
        var o = new SceneObject("Label", rect: true);
        // The object stays inactive while the key and format are set, so the component finds both
        // in place when activation lets it start.
        o.SetActive(false);
        var text = o.AddComponent<Quivara.Engine.Text>();
        text.Value = "template";
        var i18n = o.AddComponent<I18nComponent>();
        i18n.I18nKey = key;
        i18n.FormatString = format;
        o.SetActive(true);
        return text;
    }
}
