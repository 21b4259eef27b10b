/*
 * Checks which of several overlapping elements takes a press, how a button finds its area, and the
 * order in which elements are drawn. Each test builds its own host and scene, taps a point and
 * reads the Counters, because the layout differs from test to test. Hit testing and drawing follow
 * the same sorting order from opposite ends: the last element drawn is the first to be offered the
 * press.
 */
using System.Numerics;
using Gatehop.Platform.Hosting;
using Gatehop.Platform.Ui;
using static Gatehop.Platform.Tests.Ui.UiFixture;

namespace Gatehop.Platform.Tests.Ui;

public sealed class UiHitTestTests
{
    private static readonly Vector2 Centre = new(640, 360);
    private static readonly Vector2 Size = new(200, 100);

    /// <summary>
    /// What lies over the lower button, whose order is 1. Buttons and panels catch the pointer;
    /// text, images and inactive objects let it through to whatever is below.
    /// </summary>
    public enum Cover
    {
        ButtonAbove,
        ButtonBelow,
        ButtonSameOrderLater,
        Panel,
        Text,
        Image,
        InactiveButton,
    }

    [Theory]
    [InlineData(Cover.ButtonAbove, "Upper")]
    [InlineData(Cover.ButtonBelow, "Lower")]
    [InlineData(Cover.ButtonSameOrderLater, "Upper")]
    [InlineData(Cover.Panel, null)]
    [InlineData(Cover.Text, "Lower")]
    [InlineData(Cover.Image, "Lower")]
    [InlineData(Cover.InactiveButton, "Lower")]
    public void The_topmost_element_that_catches_the_pointer_takes_the_press(Cover cover, string? clicked)
    {
        using var host = new HeadlessHost();
        PointerProbe probe = null!;
        var hits = new Dictionary<string, Counter>();
        host.Load(scene =>
        {
            probe = scene.CreateObject("Game").AddComponent<PointerProbe>();
            var lower = AddButton(scene, "Lower", Centre, Size, order: 1);
            // Shifted by (20, 10), so the two areas overlap without being equal. The upper one
            // spans x 560 to 760 and y 320 to 420, which still contains the tapped centre (640,
            // 360).
            var upper = AddRect(scene, "Upper", Centre + new Vector2(20, 10), Size);
            UiElement covering = cover switch
            {
                Cover.Panel => upper.AddComponent<UiPanel>(),
                Cover.Text => upper.AddComponent<UiText>(),
                Cover.Image => upper.AddComponent<UiImage>(),
                _ => upper.AddComponent<UiButton>(),
            };
            // With the lower button at 1, 0 puts the cover beneath it and 2 above it. An equal 1
            // leaves the tie to the order of joining, where the later one wins.
            covering.SortingOrder = cover switch
            {
                Cover.ButtonBelow => 0,
                Cover.ButtonSameOrderLater => 1,
                _ => 2,
            };
            upper.SetActive(cover != Cover.InactiveButton);
            // A cover that is not a button gives null here and gets no Counter, so only real
            // buttons can appear among the hits.
            foreach (var button in new[] { lower, upper.GetComponent<UiButton>() })
            {
                if (button is not null)
                {
                    hits[button.Name] = scene.CreateObject(button.Name + "Hits").AddComponent<Counter>();
                    button.OnClick.Add(Bind(hits[button.Name], nameof(Counter.Hit)));
                }
            }
        });

        host.Tap(Centre);

        // A null expectation means that no button may react: the panel takes the press and has
        // nothing to run.
        Assert.Equal(clicked is null ? [] : [clicked], hits.Where(h => h.Value.Hits == 1).Select(h => h.Key));
        Assert.DoesNotContain(hits.Values, c => c.Hits > 1);
        // Holds for every row, since at least the lower button or something above it catches the
        // press.
        Assert.False(probe.SawAnything);
    }

    [Fact]
    public void A_button_without_a_rect_of_its_own_takes_its_parent_s()
    {
        using var host = new HeadlessHost();
        Counter counter = null!;
        host.Load(scene =>
        {
            counter = scene.CreateObject("Game").AddComponent<Counter>();
            var frame = AddRect(scene, "Frame", Centre, Size);
            scene.CreateObject("Inner", frame.Transform).AddComponent<UiButton>().OnClick.Add(Bind(counter, nameof(Counter.Hit)));
        });

        // The frame is 200 by 100, so it reaches 100 to each side and 50 up and down. The offset
        // (90, 40) lies inside and (110, 0) outside, which leaves exactly one hit.
        host.Tap(Centre + new Vector2(90, 40));
        host.Tap(Centre + new Vector2(110, 0));

        Assert.Equal(1, counter.Hits);
    }

    [Fact]
    public void Elements_are_listed_for_drawing_bottom_first_with_ties_in_the_order_they_joined()
    {
        using var host = new HeadlessHost();
        host.Load(scene =>
        {
            // Added first but drawn last, so order outranks joining. First and Second keep the
            // default order and stay in the order they were added.
            AddRect(scene, "Top", Centre, Size).AddComponent<UiImage>().SortingOrder = 5;
            AddRect(scene, "First", Centre, Size).AddComponent<UiImage>();
            AddRect(scene, "Second", Centre, Size).AddComponent<UiText>();
            AddRect(scene, "Bottom", Centre, Size).AddComponent<UiPanel>().SortingOrder = -1;
        });

        Assert.Equal(["Bottom", "First", "Second", "Top"], host.Engine.Ui.SortedElements().Select(e => e.Name));
    }
}
