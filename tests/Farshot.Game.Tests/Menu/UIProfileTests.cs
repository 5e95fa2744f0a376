/*
 * Tests the name field and the pictures of the profile screen, together with the top bar that
 * repeats both. Screen and bar share the stored settings: the name under "playerName", the picture
 * as an index under "profileIcon". Typed names pass through simulated input and are checked when
 * the entry ends, whereas values stored before the menu opens skip that check. The tests therefore
 * also cover how a bad index or an overlong name is displayed.
 */
using Farshot.Runtime;
using static Farshot.Game.Tests.GameWorld;

namespace Farshot.Game.Tests.Menu;

public class UIProfileTests
{
    private static UIProfile Profile => Scenes.FindFirst<UIProfile>()!;

    private static UITopBar Bar => Scenes.FindFirst<UITopBar>()!;

    /// <summary>Types into the name field as a player would: focus, typing, Enter.</summary>
    private static void TypeName(HeadlessHost host, string typed, int backspaces = 0)
    {
        var field = Profile.input_PlayerName!;
        field.Focus();
        // The text arrives as input during a later step, so the steps below must run before
        // Backspace or Enter is tapped; otherwise the entry could end with nothing typed.
        host.At(1, i => i.AddText(typed));
        host.Step(2);
        for (int k = 0; k < backspaces; k++)
        {
            host.TapKey(Key.Backspace);
            host.Step(2);
        }
        host.TapKey(Key.Enter);
        host.Step(2);
    }

    /// <summary>
    /// A typed name is cut to sixteen characters: "A name far longer than sixteen" ends after
    /// "longe", whose last letter is the sixteenth, spaces included.
    /// </summary>
    [Theory]
    [InlineData("Agent Nine", "Agent Nine")]
    [InlineData("  Zoë Åström  ", "Zoë Åström")]      // letters of any script, outer spaces dropped
    [InlineData("Ωμέγα Ĳssel", "Ωμέγα Ĳssel")]
    [InlineData("A name far longer than sixteen", "A name far longe")]
    [InlineData("👩🏽‍🚀 Ship-7", "👩🏽‍🚀 Ship-7")]           // one character as the player sees it
    public void A_typed_name_is_stored_and_shown_in_the_top_bar(string typed, string stored)
    {
        var host = InMenu();
        TypeName(host, typed);
        Assert.Equal(stored, StoredSettings.GetString("playerName"));
        Assert.Equal(stored, Bar.txt_UserName!.Text);
        Assert.Equal(stored, Profile.input_PlayerName!.Placeholder!.Text);
    }

    /// <summary>
    /// Two ways to an empty name: three letters less three backspaces leave nothing, and three
    /// spaces are trimmed to nothing.
    /// </summary>
    [Theory]
    [InlineData("Bob", 3)]      // typed, then cleared
    [InlineData("   ", 0)]      // only spaces
    public void An_empty_name_is_refused_with_a_popup_and_the_old_name_stays(string typed, int backspaces)
    {
        var host = InMenu();
        TypeName(host, typed, backspaces);
        host.Settle();
        Assert.Equal("Message", Popup.title!.Text);
        Assert.Equal("User Name can't be empty! Please enter your user name.", Popup.description!.Text);
        Assert.Equal("Your Name", StoredSettings.GetString("playerName"));
        Assert.Equal("Your Name", Bar.txt_UserName!.Text);
        PopupButton(1).SetPressed();
        host.Settle();
        Assert.Equal(0f, Popup.Transform.LocalScale.X);
    }

    [Fact]
    public void Focusing_the_field_and_leaving_it_untouched_changes_nothing()
    {
        var host = InMenu();
        Profile.input_PlayerName!.Focus();
        host.Step();
        // Leaving an untouched field must not count as entering an empty name, or a mere click
        // into it would bring up the popup.
        Profile.input_PlayerName.Unfocus();
        host.Settle();
        Assert.Equal(0f, Popup.Transform.LocalScale.X);
        Assert.Equal("Your Name", StoredSettings.GetString("playerName"));
    }

    [Fact]
    public void The_first_run_selects_picture_0_and_stores_it()
    {
        InMenu();
        // A reading of 0 alone might be the default for a missing key, so HasKey proves that the
        // choice was written.
        Assert.True(StoredSettings.HasKey("profileIcon"));
        Assert.Equal(0, StoredSettings.GetInt("profileIcon"));
        Assert.True(Profile.itemProfile[0].tick!.ActiveSelf);
        Assert.Equal(1, Profile.itemProfile.Count(i => i.tick!.ActiveSelf));
        Assert.Same(ProfilePictures.Get(0), Profile.img_UserProfile!.Sprite);
    }

    [Fact]
    public void Choosing_picture_3_moves_the_tick_and_the_top_bar_shows_it_after_back()
    {
        var host = InMenu();
        Bar.OnProfile();
        host.Settle();
        Profile.itemProfile[3].btnIcon!.SetPressed();
        Assert.Equal(3, StoredSettings.GetInt("profileIcon"));
        Assert.Equal(new[] { 3 }, Profile.itemProfile.Where(i => i.tick!.ActiveSelf).Select(i => i.index));
        Assert.Same(ProfilePictures.Get(3), Profile.img_UserProfile!.Sprite);

        Profile.btn_Back!.SetPressed();
        host.Settle();
        Assert.Same(ProfilePictures.Get(3), Bar.img_ProfilePic!.Sprite);
        Assert.Equal(UIScreenType.Main, Manager.GetActiveScreenType());
        // The newest entry comes first: opening the profile recorded Main, and going back recorded
        // UserProfile above it. Going back thus adds to the history instead of taking Main off.
        Assert.Equal(new[] { UIScreenType.UserProfile, UIScreenType.Main }, Manager.historyStack.ToArray());
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(-1, 0)]   // a damaged stored index shows the first picture
    [InlineData(99, 0)]
    public void The_stored_picture_is_read_back_when_the_menu_opens(int stored, int shown)
    {
        // The index is stored before the menu opens, because the read made during opening is what
        // is tested.
        InMenu(beforeMenu: () => StoredSettings.SetInt("profileIcon", stored));
        Assert.Same(ProfilePictures.Get(shown), Bar.img_ProfilePic!.Sprite);
    }

    [Fact]
    public void Refreshing_shows_the_stored_name_in_the_placeholder_not_the_typed_text()
    {
        InMenu();
        StoredSettings.SetString("playerName", "Kestrel");
        StoredSettings.SetInt("playerXP", 12);
        Profile.input_PlayerName!.SetTextWithoutNotify("half typed");
        Profile.Init();
        Assert.Equal("Kestrel", Profile.input_PlayerName.Placeholder!.Text);
        // Init renews the placeholder but leaves the text alone, so a refresh in the middle of
        // typing loses nothing.
        Assert.Equal("half typed", Profile.input_PlayerName.Text);
        // A playerXP of 12 with a full bar at 30 gives a fill of 0.4.
        Assert.Equal(12f / 30f, Profile.img_LevelBar!.FillAmount, 4);
    }

    [Fact]
    public void The_portraits_are_distinct_pictures()
    {
        var pictures = Enumerable.Range(0, ProfilePictures.Count).Select(ProfilePictures.Get).ToList();
        // Hashing the pixels finds two equal images under different indexes, which comparing the
        // objects would miss.
        Assert.Equal(pictures.Count, pictures.Select(p => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(p.Pixels))).Distinct().Count());
        Assert.All(pictures, p => Assert.Equal(0, p.GetPixel(0, 0).A)); // round: the corners are clear
    }

    /// <summary>
    /// The first case is a single word of 10,000 × 7 = 70,000 letters with no place to break. The
    /// other two put a line break or a null character between 300 words, and neither may open a
    /// second line.
    /// </summary>
    [Theory]
    [InlineData(10_000, "")]
    [InlineData(300, "\n")]
    [InlineData(300, "\u0000")]
    public void A_stored_name_of_any_length_is_kept_whole_and_shown_on_one_line_in_each_field(int words, string between)
    {
        string name = string.Join(between, Enumerable.Repeat("Kestrel", words));
        var host = InMenu(beforeMenu: () => StoredSettings.SetString("playerName", name));
        Manager.ShowScreen(UIScreenType.UserProfile);
        host.Settle();

        foreach (var label in new[] { Bar.txt_UserName!, Profile.input_PlayerName!.Placeholder! })
        {
            var line = Assert.Single(label.GetLayout().Lines);
            var field = label.Rect.Rect;
            Assert.EndsWith("…", line.Text);
            // Half a unit on either side allows for rounding in the layout.
            Assert.True(line.X >= field.X - 0.5f && line.X + line.Width <= field.Right + 0.5f,
                $"{label.Owner.Name}: the line runs {line.X}..{line.X + line.Width}, its field {field.X}..{field.Right}");
        }
        // Shortening belongs to the display: the limit of sixteen is not applied to a name that is
        // already stored.
        Assert.Equal(name, StoredSettings.GetString("playerName"));
    }
}
