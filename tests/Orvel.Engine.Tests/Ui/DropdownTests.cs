/*
 * Drives a Dropdown through the host's clicks as a user would: opening the list, choosing an item,
 * clicking outside, and opening near the screen's edge. MakeDropdown builds the caption, the
 * template list and its one item by hand, and the open list is then found by path as "Dropdown
 * List" with items named by index and text. Positions given to the helpers count from the top left
 * with y down, whereas WorldRect has y up, so YMin is a rectangle's lower edge.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Tests.Ui;

using Text = Orvel.Engine.Ui.Text;

public class DropdownTests
{
    [Fact]
    public void Clicking_the_caption_opens_the_list_and_clicking_an_item_chooses_it_and_closes()
    {
        using var ui = new UiFixture();
        // The dropdown's lower edge is at 300 + 30 = 330; after 4 px of padding the first item
        // takes 334 to 374 and the second 374 to 414, with its centre at 394.
        var behind = ui.Add<Button>("Behind", new(500, 394), new(400, 40)); // where the second item opens
        behind.SceneObject.AddComponent<ColorRect>();
        var behindClicks = 0;
        behind.OnClick.AddListener(() => behindClicks++);
        var dropdown = MakeDropdown(ui, new(500, 300));
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        var host = ui.Host;
        Assert.Equal("Spam", host.ReadText("Canvas/Dropdown/Label"));

        host.Click("Canvas/Dropdown");
        Assert.True(dropdown.IsExpanded);
        const string list = "Canvas/Dropdown/Dropdown List";
        Assert.Equal("Cheating", host.ReadText(list + "/Item 2: Cheating"));
        // The item of the current value, 0, shows as chosen when the list opens.
        Assert.True(host.Find(list + "/Item 0: Spam").GetComponent<Toggle>()!.IsOn);
        Assert.False(host.Find(list + "/Item 1: Abuse").GetComponent<Toggle>()!.IsOn);
        var first = host.Find(list + "/Item 0: Spam").RectTransform.WorldRect;
        var second = host.Find(list + "/Item 1: Abuse").RectTransform.WorldRect;
        Assert.Equal(first.YMin, second.YMax, 3); // stacked downward, one item high each
        Assert.Equal(first.YMax, dropdown.RectTransform.WorldRect.YMin - 4, 3);
        // The template's 48 less its item of 40 leaves 8 px of padding, which is kept once while
        // the item's height is repeated for each of the three options.
        Assert.Equal(3 * 40f + 8, host.Find(list).RectTransform.Rect.Height, 3);

        host.Click(list + "/Item 1: Abuse"); // drawn over the button behind it
        Assert.Equal(1, dropdown.Value);
        Assert.Equal([1], chosen);
        Assert.Equal("Abuse", host.ReadText("Canvas/Dropdown/Label"));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, behindClicks);
        // IsExpanded turns false at the click, but the list and the blocker are only sure to be
        // gone from the scene after another frame.
        host.StepFrame();
        Assert.Null(host.TryFind(list));
        Assert.Null(host.TryFind("Canvas/Blocker"));
    }

    [Fact]
    public void Clicking_the_blocker_closes_the_list_without_a_change()
    {
        using var ui = new UiFixture();
        var dropdown = MakeDropdown(ui, new(500, 300));
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        var far = ui.Add<Button>("Far", new(1500, 900), new(200, 200));
        far.SceneObject.AddComponent<ColorRect>();
        var farClicks = 0;
        far.OnClick.AddListener(() => farClicks++);

        ui.Host.Click("Canvas/Dropdown");
        // Clicks at a point, not on a named object, so whatever is on top there gets it. That is
        // the blocker, which closes the list and keeps the click from the button.
        ui.Host.Click(new Vector2(1500, 900));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, farClicks);
        Assert.Empty(chosen);
        Assert.Equal(0, dropdown.Value);
    }

    [Fact]
    public void The_value_is_clamped_into_the_options_and_a_list_near_the_bottom_opens_upward()
    {
        using var ui = new UiFixture();
        // The dropdown spans 1010 to 1070 of 1080, leaving 10 px below it for a list 128 px high,
        // so the list has to open upward.
        var dropdown = MakeDropdown(ui, new(500, 1040));
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        // 7 is clamped to the last index and listeners hear 2, the value really set. -3 is clamped
        // to 0, and they hear nothing of it.
        dropdown.Value = 7;
        dropdown.SetValueWithoutNotify(-3);
        Assert.Equal([2], chosen);
        Assert.Equal(0, dropdown.Value);

        ui.Host.Click("Canvas/Dropdown");
        var list = ui.Host.Find("Canvas/Dropdown/Dropdown List").RectTransform.WorldRect;
        Assert.Equal(dropdown.RectTransform.WorldRect.YMax, list.YMin, 3);

        dropdown.Hide();
        dropdown.ClearOptions();
        // With no options left the caption is emptied and does not keep the last text.
        Assert.Equal("", ui.Host.ReadText("Canvas/Dropdown/Label"));
    }

    /// <summary>A dropdown of 400 x 60 with a caption and a template list below it: an item of 40 with a label and a checkmark.</summary>
    private static Dropdown MakeDropdown(UiFixture ui, Vector2 centre)
    {
        var obj = new SceneObject("Dropdown", ui.Canvas);
        var rt = obj.RectTransform;
        // Both anchors sit at the canvas's lower left corner, where y runs up, hence the 1080 - y
        // below.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = new Vector2(400, 60);
        rt.AnchoredPosition = new Vector2(centre.X, 1080 - centre.Y);
        obj.AddComponent<Image>();
        var dropdown = obj.AddComponent<Dropdown>();
        dropdown.CaptionText = Stretched<Text>(obj, "Label");

        var template = Stretched<Image>(obj, "Template").RectTransform;
        // Anchored along the dropdown's bottom edge with its pivot at the top, the template hangs
        // below the dropdown; a width delta of 0 makes it as wide as its parent.
        template.AnchorMin = Vector2.Zero;
        template.AnchorMax = new Vector2(1, 0);
        template.Pivot = new Vector2(0.5f, 1);
        template.SizeDelta = new Vector2(0, 48); // one item and 4 px above and below it
        var item = new SceneObject("Item", template.SceneObject);
        item.RectTransform.AnchorMin = new Vector2(0, 1);
        item.RectTransform.AnchorMax = Vector2.One;
        item.RectTransform.Pivot = new Vector2(0.5f, 1);
        item.RectTransform.SizeDelta = new Vector2(0, 40);
        // Moves the item down from the template's top edge, which leaves 4 px above it and, with
        // 48 - 40 - 4, as much below.
        item.RectTransform.AnchoredPosition = new Vector2(0, -4);
        item.AddComponent<Image>();
        var toggle = item.AddComponent<Toggle>();
        toggle.Graphic = Stretched<Image>(item, "Item Checkmark");
        dropdown.ItemText = Stretched<Text>(item, "Item Label");
        dropdown.Template = template;

        dropdown.AddOptions(["Spam", "Abuse", "Cheating"]);
        return dropdown;
    }

    /// <summary>
    /// Makes a child that fills its parent and returns its component; the caller may then set other
    /// anchors, as the template does.
    /// </summary>
    private static T Stretched<T>(SceneObject parent, string name) where T : Component, new()
    {
        var obj = new SceneObject(name, parent);
        obj.RectTransform.Stretch();
        return obj.AddComponent<T>();
    }
}
