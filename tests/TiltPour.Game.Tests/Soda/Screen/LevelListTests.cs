/*
 * Checks the level list against the catalogue it is built from, then its paging. Catalogue entries
 * with id -1 become ad slots and the others become level nodes, all under one content parent.
 * Paging moves the scroll position in steps of scrollRate, from 0 at the first page to 1 at the
 * last. Layout is read only after a frame has run, so that the new position has taken effect.
 */
using Soda;
using TiltPour.Engine.UI;

namespace TiltPour.Game.Tests.SodaScreen;

/// <summary>The level list as built: pages of entries with their ad slots, locks and page arrows.</summary>
public sealed class LevelListTests
{
    [Fact]
    public void Every_catalogue_entry_gets_its_place_ad_slots_hidden_and_locks_as_saved()
    {
        using var rig = new ScreenRig();
        var ui = rig.Ui;
        var catalogue = DataManager.Instance.GetAsset<GlassDataObject>()!.levelAssets;

        // Compares whole sequences, so a missing, extra or reordered level fails, not just a wrong
        // count.
        Assert.Equal(catalogue.Where(e => e.id != -1).Select(e => e.id), ui.Pages.lstLvNodes.Select(n => n.level));
        Assert.Equal(ui.Pages.lstLvNodes.Select(n => n.level), ui.Pages.cacheData.Select(e => e.id));
        Assert.Equal(catalogue.Count(e => e.id == -1), ui.AdSlots.itemViewNativeAds.Count);
        Assert.All(ui.AdSlots.itemViewNativeAds, slot =>
        {
            Assert.Same(ui.Pages.content, slot.Transform.Parent);
            Assert.False(slot.SceneObject.ActiveSelf);
        });
        Assert.All(ui.Pages.lstLvNodes, n => Assert.Same(ui.Pages.content, n.Transform.Parent));

        foreach (var node in ui.Pages.lstLvNodes)
        {
            bool unlocked = rig.User.IsLevelUnlock(node.level);
            Assert.Equal(!unlocked, node.unlockBtn!.SceneObject.ActiveSelf);
            Assert.NotNull(node.icon!.Sprite);
        }

        // Both states must occur in the fresh save, or the loop above would have tested the unlock
        // button in one state only.
        Assert.Contains(ui.Pages.lstLvNodes, n => !rig.User.IsLevelUnlock(n.level));
        Assert.Contains(ui.Pages.lstLvNodes, n => rig.User.IsLevelUnlock(n.level));
    }

    [Fact]
    public void A_page_step_shows_the_next_nine_entries_and_the_arrows_follow_the_ends()
    {
        using var rig = new ScreenRig();
        var ui = rig.Ui;
        var viewport = ui.Pages.scrollRect!.Viewport;
        // An entry counts as shown when its centre is inside the viewport, so one cut off at the
        // edge may still count.
        bool Shown(LevelNode n) => viewport.ContainsViewPoint(UIRect.Of(n.SceneObject).ViewCenter);
        var visible = ui.Pages.lstLvNodes.ToList();

        Assert.Equal(9, visible.Count(Shown));
        Assert.All(visible.Take(9), n => Assert.True(Shown(n)));
        Assert.False(ui.Pages.previousPage!.Interactable);
        Assert.True(ui.Pages.nextPage!.Interactable);

        ui.Pages.nextPage.OnClick.Invoke();
        rig.Frames(1);
        // Positions run from 0 to 1 over four pages, hence three steps of 1/3 each.
        Assert.Equal(1f / 3f, ui.Pages.scrollRect.HorizontalNormalizedPosition, 3);
        Assert.False(Shown(visible[0]));
        Assert.All(visible.Skip(9).Take(9), n => Assert.True(Shown(n)));
        Assert.True(ui.Pages.previousPage.Interactable);

        // Only two steps remain from the second page, so the third call must leave the list at the
        // end instead of running past it.
        for (int i = 0; i < 3; i++)
        {
            ui.Next_Page();
        }

        rig.Frames(1);
        Assert.Equal(1f, ui.Pages.scrollRect.HorizontalNormalizedPosition, 3);
        Assert.False(ui.Pages.nextPage.Interactable);

        ui.Pages.previousPage.OnClick.Invoke();
        rig.Frames(1);
        Assert.Equal(2f / 3f, ui.Pages.scrollRect.HorizontalNormalizedPosition, 3);
    }

    /// <summary>
    /// Dividing the position by the step of 1/3 gives the page: 0.33 is 0.99 steps, which plain
    /// truncation would take for page 0 and so move only to 1/3. From 0.2 and 0.9 the results must
    /// stay within 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(0.33f, true, 2f / 3f)] // a hair below a page boundary counts as that page
    [InlineData(0.2f, false, 0f)]
    [InlineData(0.9f, true, 1f)]
    public void Paging_steps_from_the_page_the_list_is_on(float from, bool next, float expected)
    {
        using var rig = new ScreenRig();
        var ui = rig.Ui;
        Assert.Equal(1f / 3f, ui.Pages.scrollRate, 5);
        ui.Pages.scrollRect!.HorizontalNormalizedPosition = from;

        if (next)
        {
            ui.Next_Page();
        }
        else
        {
            ui.Prev_Page();
        }

        Assert.Equal(expected, ui.Pages.scrollRect.HorizontalNormalizedPosition, 3);
    }
}
