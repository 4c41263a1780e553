/*
 * Checks the message table in the shipped pimlex_config.json against the codes the game asks for.
 * Shipped parses the file, and AssertThreeTexts demands an English, a German and a Russian text
 * for a code. Codes come from three places: the fixed ScreenCodes list, the shop group names and
 * the labels found on registered templates. A second test looks at the texts themselves, their
 * characters and one phrase they must not hold.
 */
using PenPages.PimlexInternal;
using PenPages.Platform;

namespace PenPages.Tests.Services;

/// <summary>The shipped message table holds every code the game's labels use, in English, German and Russian.</summary>
public sealed class ShippedMessagesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own engine, and
    /// Dispose ends it.
    /// </summary>
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>The codes the screens are built with (game, result, advert card, popups, environments).</summary>
    public static readonly string[] ScreenCodes =
    {
        "level_label", "game_hold_to_draw", "game_tap_to_continue", "game_bonus_page", "game_cover_page", "praise",
        "result_complete", "result_revive", "result_bonus", "result_cover", "try_again", "result_no_thanks", "result_swipe_page",
        "result_revive_button", "result_collect_x3", "result_collect", "result_decorate", "result_retry",
        "ad_card_label", "ad_card_reward_in", "ad_card_reward_earned", "ad_card_continue",
        "rate_title", "rate_text", "rate_button", "rate_not_now",
        "settings_title", "settings_sound", "settings_vibration", "settings_version", "settings_close",
        "environment_meadow", "environment_seaside", "environment_forest", "environment_snow", "environment_desert",
        "gdpr_popup_title", "gdpr_popup_text_top", "gdpr_popup_text_bottom", "gdpr_popup_privacy_link",
        "gdpr_popup_button_accept", "gdpr_popup_button_ok",
    };

    private static List<RemoteConfigMessage> Shipped()
    {
        // Reads the copy in the test's output folder, so a change to the content file counts only
        // after a build has copied it there. A parse error becomes the assertion's message.
        string text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "pimlex_config.json"));
        RemoteConfig? config = RemoteConfig.Parse(text, out string? error);
        Assert.True(config is not null, error);
        return config.game_messages!;
    }

    private static void AssertThreeTexts(List<RemoteConfigMessage> messages, string code, string where)
    {
        // A code may have several messages, as "praise" has. One match is enough to pass the first
        // check, but each match must then have its three texts.
        var found = messages.Where(m => m.code == code).ToList();
        Assert.True(found.Count > 0, where + ": no message for " + code);
        foreach (var m in found)
        {
            Assert.False(string.IsNullOrWhiteSpace(m.text_en), code + " en");
            Assert.False(string.IsNullOrWhiteSpace(m.text_de), code + " de");
            Assert.False(string.IsNullOrWhiteSpace(m.text_ru), code + " ru");
        }
    }

    [Fact]
    public void EveryCodeOfTheScreensTheTemplatesAndTheShopGroupsHasItsThreeTexts()
    {
        var messages = Shipped();
        foreach (string code in ScreenCodes) AssertThreeTexts(messages, code, "screens");
        // The group's name serves as its message code; the key only tells a reader of the failure
        // which group it was.
        foreach (ShopItemsGroup group in ShopManager.Instance.ShopItemsGroups) AssertThreeTexts(messages, group.groupName, "shop group " + group.groupKey);

        // Every label on a registered template (screens, popups, widgets) names a code of the table.
        GameBoot.Install(engine.Engine);
        foreach (string name in engine.Engine.Templates.Names.ToList())
        {
            GameObject? template = engine.Engine.Templates.Get(name);
            if (template is null) continue;
            // Inactive labels count too, because parts of a screen that start hidden still show
            // text later. This also catches a label whose code was never added to ScreenCodes.
            foreach (UILocalizedText label in template.GetComponentsInChildren<UILocalizedText>(includeInactive: true))
            {
                // A label without a code takes nothing from the table and is passed over.
                if (!string.IsNullOrEmpty(label.localizationCode)) AssertThreeTexts(messages, label.localizationCode, "template " + name);
            }
        }
    }

    [Fact]
    public void TheShippedTextsKeepToTheAtlasAndPromiseNothingTheGameLacks()
    {
        var messages = Shipped();
        Assert.True(messages.Count(m => m.code == "praise") >= 3);
        // Single also fails if the code appears twice. The {1} placeholder must stay in the
        // translation, or the level number would have no place in the text.
        Assert.Equal("Уровень {1}", messages.Single(m => m.code == "level_label").text_ru);
        foreach (RemoteConfigMessage m in messages)
        {
            // A missing text is treated as empty and passes here; the other test is the one that
            // demands the texts of the codes in use.
            foreach (string? text in new[] { m.text_en, m.text_de, m.text_ru })
            {
                // Latin-1 and Cyrillic only: the window's font atlas draws nothing else.
                Assert.All(text ?? "", ch => Assert.True(ch <= '\u00FF' || ch is >= '\u0400' and <= '\u04FF', m.code + ": " + ch));
                Assert.DoesNotContain("at any time in the settings", text ?? "", StringComparison.OrdinalIgnoreCase);
            }
        }
    }
}
