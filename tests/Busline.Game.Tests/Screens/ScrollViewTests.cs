/*
 * Checks how a card list comes to rest, using a Carousel that bundles the list, its scrollbar, the
 * cards and a world with scripted input. The stops in List.pos are spread evenly from 0 to 1.
 * List.scroll_pos holds where the list was left and decides the target, while Bar.Value is what
 * eases towards the nearest stop. Tests leave the list somewhere or feed it pointer, wheel or key
 * input, run frames until it settles, then compare the bar with a stop and the enlarged card with
 * the expected one.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests.Screens;

public class ScrollViewTests
{
    // Halfway between two stops the later item wins, and a single item is its own stop, so a list never rests between items.
    [Theory]
    [InlineData(5, 0.6f, 2, 0.5f)]
    [InlineData(5, 0.1f, 0, 0f)]
    [InlineData(5, 0.9f, 4, 1f)]
    [InlineData(5, 0.125f, 1, 0.25f)]
    [InlineData(3, 0.76f, 2, 1f)]
    [InlineData(2, 0.49f, 0, 0f)]
    [InlineData(2, 0.5f, 1, 1f)]
    [InlineData(1, 0.7f, 0, 0f)]
    [InlineData(0, 0.6f, -1, 0.6f)]
    public void Let_go_the_list_eases_to_the_nearest_item_which_grows_while_the_others_shrink(int n, float leftAt, int item, float stop)
    {
        // Five cards stop at 0, 0.25, 0.5, 0.75 and 1, so 0.6 goes to 0.5, being 0.1 away from it
        // and 0.15 from 0.75. With no cards there is no stop, and the bar stays where it was left.
        var c = new Carousel(n);

        c.LeaveAt(leftAt);
        c.Run(3f);

        Assert.Equal(leftAt, c.List.scroll_pos);
        Assert.Equal(stop, c.Bar.Value);
        c.AssertLarge(item);
        if (item >= 0)
            Assert.Equal(400f, c.Cards[item].WindowRect.Center.X, 3);
    }

    [Fact]
    public void A_held_pointer_anywhere_freezes_the_list_and_the_value_it_read_stays_the_target()
    {
        var c = new Carousel(5);
        c.Run(2f);
        c.AssertLarge(0);

        // The pointer is down away from the list, and that still holds the easing off.
        c.World.Input.SetPointer(Carousel.OffTheList, true);
        c.Bar.Value = 0.6f;
        c.Run(0.5f);
        Assert.Equal(0.6f, c.Bar.Value);
        Assert.Equal(0.6f, c.List.scroll_pos);

        c.Pointer(Carousel.OffTheList, false);
        // The first free frame closes a tenth of the gap to the stop: 0.6 - 0.1 * 0.1 = 0.59.
        Assert.Equal(0.59f, c.Bar.Value, 5);

        // Moving the bar after release does not choose a new target: scroll_pos is still 0.6, so
        // the list returns to 0.5 and not to the last card.
        c.Bar.Value = 0.9f;
        c.Run(3f);
        Assert.Equal(0.5f, c.Bar.Value);
        c.AssertLarge(2);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(144f)]
    public void The_ease_covers_the_same_ground_in_the_same_time_at_any_frame_rate(float fps)
    {
        var c = new Carousel(5, fps);
        c.LeaveAt(0.6f);

        // LeaveAt accounts for one frame, so this run is one short of half a second. The gap of
        // 0.1 shrinks by 0.9 per sixtieth of a second whatever the frame rate, thirty times in
        // all, which leaves the bar near 0.5042.
        c.Run(0.5f - 1f / fps);

        Assert.Equal(0.5f + 0.1f * MathF.Pow(0.9f, 30f), c.Bar.Value, 4);
    }

    // The strip follows the pointer (800 pixels of travel for five cards); a press that became a drag clicks nothing.
    [Theory]
    [InlineData(0f, 0, true)]
    [InlineData(4f, 0, true)]
    [InlineData(-200f, 1, false)]
    [InlineData(-310f, 2, false)]
    [InlineData(-2000f, 4, false)]
    [InlineData(150f, 0, false)]
    public void Dragging_the_list_moves_it_with_the_pointer_and_it_settles_on_the_nearest_card(float dx, int item, bool clicked)
    {
        var c = new Carousel(5);
        c.Run(0.5f);

        c.Drag(Carousel.OnTheList, dx);
        var whenLetGo = c.List.scroll_pos;
        c.Run(3f);

        // A pull of 310 pixels to the left gives 0.3875, nearer to 0.5 than to 0.25, hence card 2.
        // Pulls past either end are clamped to 0 or 1.
        Assert.Equal(Math.Clamp(-dx / 800f, 0f, 1f), whenLetGo, 4);
        Assert.Equal(c.List.pos[item], c.Bar.Value);
        c.AssertLarge(item);
        Assert.Equal(clicked ? [0] : Array.Empty<int>(), c.Clicks.ToArray());
    }

    // Each notch or key moves one card from where the list was left; the keys also focus that card for Enter.
    [Theory]
    [InlineData("wheel towards", 2, 2)]
    [InlineData("wheel away", 1, 0)]
    [InlineData("wheel on the scrollbar", 2, 2)]
    [InlineData("wheel elsewhere", 2, 0)]
    [InlineData("touchpad", 9, 2)]
    [InlineData("right", 3, 3)]
    [InlineData("right", 9, 4)]
    [InlineData("left", 1, 0)]
    [InlineData("tab", 3, 2)]
    public void The_wheel_and_the_keys_step_one_card_at_a_time(string how, int times, int item)
    {
        var c = new Carousel(5);
        c.Run(0.5f);

        for (var i = 0; i < times; i++)
            Step(c, how);
        c.Run(3f);

        Assert.Equal(c.List.pos[item], c.Bar.Value);
        c.AssertLarge(item);
        var byKeys = how is "right" or "left" or "tab";
        // Wheel steps must leave the focus empty. Three Tabs end on card 2 because the first one
        // lands on card 0.
        Assert.Same(byKeys ? c.Cards[item] : null, c.World.Ui.Focused);
    }

    static void Step(Carousel c, string how)
    {
        switch (how)
        {
            case "right":
                c.Key(Key.Right);
                return;
            case "left":
                c.Key(Key.Left);
                return;
            case "tab":
                c.Key(Key.Tab);
                return;
        }
        var at = how switch
        {
            "wheel on the scrollbar" => Carousel.OnTheScrollbar,
            "wheel elsewhere" => Carousel.OffTheList,
            _ => Carousel.OnTheList,
        };
        c.World.Input.SetPointer(at, false);
        // Positive scroll steps back and negative steps on. Touchpad quarters add up: nine make
        // 2.25 notches, which moves two cards.
        c.World.Input.AddScroll(how switch
        {
            "wheel away" => 1f,
            "touchpad" => -0.25f,
            _ => -1f,
        });
        c.Frame();
    }

    [Fact]
    public void Behind_an_open_modal_panel_the_wheel_the_keys_and_drags_leave_the_list_alone()
    {
        var c = new Carousel(5);
        var panel = c.World.CreateObject("Settings", c.World.Find("Canvas"));
        panel.Add<UiRect>().Place(Vector2.Zero, new Vector2(900, 0), new Vector2(300, 300)).Modal = true;
        c.Run(0.5f);

        // Each of these inputs would move an uncovered list: the key and the notch by one card,
        // the 400 pixel drag by half the strip.
        c.Key(Key.Right);
        c.World.Input.SetPointer(Carousel.OnTheList, false);
        c.World.Input.AddScroll(-1f);
        c.Frame();
        c.Drag(Carousel.OnTheList, -400f);
        c.Run(3f);

        Assert.Equal(0f, c.Bar.Value);
        c.AssertLarge(0);
    }

    [Fact]
    public void The_stops_follow_the_cards_a_screen_adds_or_removes()
    {
        var c = new Carousel(5);
        c.LeaveAt(0.6f);
        c.Run(3f);

        c.Cards[4].Object.Destroy();
        c.Cards[3].Object.Destroy();
        c.Frame();
        c.Run(3f);

        // Three cards are left, so the stops are worked out anew. The list was left at 0.6, whose
        // nearest stop is still 0.5, but that stop now belongs to card 1 instead of card 2.
        Assert.Equal(new[] { 0f, 0.5f, 1f }, c.List.pos);
        Assert.Equal(0.5f, c.Bar.Value);
        Assert.Equal(Vector3.One, c.Cards[1].Transform.LocalScale);
    }
}
