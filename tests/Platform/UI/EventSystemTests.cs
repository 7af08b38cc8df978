/*
 * Drives buttons, panels and labels through a headless host to check which object the pointer
 * hits, what gets clicked and what ends up selected. A typical test builds elements on the
 * constructor's canvas, moves or presses the pointer through the host, and steps frames so the
 * event system can react before the assertions. Buttons add their names to a shared list, which
 * shows who was clicked and in what order. Element positions are canvas units from the centre,
 * while pointer positions are screen pixels, at half a pixel per unit.
 */
using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Platform.UI;

public sealed class EventSystemTests : HostedTest
{
    /// <summary>
    /// Grows through a test and is not cleared between clicks, so each assertion lists the whole
    /// history so far. xUnit makes a new instance per test, which gives every test an empty list.
    /// </summary>
    private readonly List<string> clicks = [];
    private readonly Canvas canvas;

    public EventSystemTests()
    {
        canvas = UiBuilder.Canvas();
    }

    /// <summary>
    /// Looked up on each use rather than stored, because the current event system can be replaced
    /// during a test. It relies on the constructor's canvas having brought one along.
    /// </summary>
    private EventSystem Events => EventSystem.Current!;

    /// <summary>
    /// Takes screen pixels. Press and release each get their own frame, so the event system sees
    /// the button go down before it sees it come up.
    /// </summary>
    private void Click(Vector2 at)
    {
        Host.PressPointer(at);
        Host.Step();
        Host.ReleasePointer();
        Host.Step();
    }

    [Fact]
    public void APressOnOverlappingButtonsReachesTheTopOneOnly()
    {
        // On screen this button is 200 pixels wide and the one above it 100. A point 80 pixels
        // right of the shared centre is therefore past the top button's edge at 50 but within this
        // one's at 100.
        var under = UiBuilder.Button(canvas.SceneObject, "under", Vector2.Zero, new(400f, 200f), clicks);
        var over = UiBuilder.Button(canvas.SceneObject, "over", Vector2.Zero, new(200f, 100f), clicks);
        Host.Step();

        Click(UiBuilder.ScreenCentre(over));
        Assert.Equal(["over"], clicks);

        // Beside the top button only the one under it is hit.
        Click(UiBuilder.ScreenCentre(under) + new Vector2(80f, 0f));
        Assert.Equal(["over", "under"], clicks);

        // A non-interactable button on top still covers the one underneath, and clicks nothing itself.
        over.Interactable = false;
        Click(UiBuilder.ScreenCentre(over));
        Assert.Equal(["over", "under"], clicks);
    }

    [Fact]
    public void HoveringSelectsAsThePointerArrivesAndARestingPointerLeavesTheKeysTheirSelection()
    {
        var a = UiBuilder.Button(canvas.SceneObject, "a", new(-200f, 0f), new(200f, 100f), clicks);
        var b = UiBuilder.Button(canvas.SceneObject, "b", new(200f, 0f), new(200f, 100f), clicks);
        Host.MovePointer(UiBuilder.ScreenCentre(a));
        Host.Step();
        Assert.Equal(a.SceneObject, Events.CurrentSelectedGameObject);
        // The pointer still rests on a. Three more frames must not hand the selection back, since
        // only the pointer's arrival selects.
        Events.SetSelectedGameObject(b.SceneObject);
        Host.Step(3);
        Assert.Equal(b.SceneObject, Events.CurrentSelectedGameObject);
    }

    [Fact]
    public void DirectionsPickTheNearestButtonThatWayAndCyclingWraps()
    {
        // A cross of buttons round a centre one, and one far off to the upper right.
        var centre = UiBuilder.Button(canvas.SceneObject, "centre", Vector2.Zero, new(100f, 60f), clicks);
        var up = UiBuilder.Button(canvas.SceneObject, "up", new(0f, 300f), new(100f, 60f), clicks);
        var right = UiBuilder.Button(canvas.SceneObject, "right", new(300f, 0f), new(100f, 60f), clicks);
        var corner = UiBuilder.Button(canvas.SceneObject, "corner", new(150f, 120f), new(100f, 60f), clicks);
        Host.Step();
        Selectable[] all = [centre, up, right, corner];
        // The corner button is closer, about 192 units away against 300, yet up wins: alignment
        // with the direction counts, not distance alone.
        Assert.Same(up, SelectionNavigation.Nearest(all, centre, Vector2.UnitY));
        Assert.Same(right, SelectionNavigation.Nearest(all, centre, Vector2.UnitX));
        Assert.Same(corner, SelectionNavigation.Nearest(all, centre, Vector2.Normalize(Vector2.One)));
        // Nothing lies below the centre, so there is no candidate and no fallback to another
        // button.
        Assert.Null(SelectionNavigation.Nearest(all, centre, -Vector2.UnitY));
        // Cycling follows the array order: one past the last entry gives the first, and one before
        // the first gives the last. With no current button, stepping back starts at the last.
        Assert.Same(centre, SelectionNavigation.Cycle(all, corner, 1));
        Assert.Same(corner, SelectionNavigation.Cycle(all, centre, -1));
        Assert.Same(corner, SelectionNavigation.Cycle(all, null, -1));
    }

    [Fact]
    public void AClickNeedsPressAndReleaseOnTheSameButton()
    {
        var a = UiBuilder.Button(canvas.SceneObject, "a", new(-200f, 0f), new(200f, 100f), clicks);
        var b = UiBuilder.Button(canvas.SceneObject, "b", new(200f, 0f), new(200f, 100f), clicks);
        Host.Step();

        Host.PressPointer(UiBuilder.ScreenCentre(a));
        Host.Step();
        Assert.Equal(a.TargetGraphic, a.SceneObject.GetComponent<Image>());
        Assert.Equal(a.Colors.Pressed, a.CurrentTint);
        Assert.Equal(a.SceneObject, Events.CurrentSelectedGameObject);
        Host.MovePointer(UiBuilder.ScreenCentre(b));
        Host.Step();
        // While a still holds the press, b shows its highlight, but this hover does not move the
        // selection as an ordinary one would.
        Assert.Equal(b.Colors.Highlighted, b.CurrentTint);
        Host.ReleasePointer();
        Host.Step();
        Assert.Empty(clicks);
        // The selected tint shows that a kept the selection it got from the press, although the
        // release happened over b and clicked nothing.
        Assert.Equal(a.Colors.Selected, a.CurrentTint);
    }

    [Fact]
    public void AnInvisibleSwitchedOffGroupBlocksNothingAndReceivesNothing()
    {
        var under = UiBuilder.Button(canvas.SceneObject, "under", Vector2.Zero, new(400f, 200f), clicks);
        // Added after the button called under, so the panel and its child lie on top of it and
        // would normally take the click.
        var panel = UiBuilder.Panel(canvas.SceneObject, "panel", Vector2.Zero, new(600f, 600f), Color.Black);
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var inside = UiBuilder.Button(panel.SceneObject, "inside", Vector2.Zero, new(200f, 100f), clicks);
        group.Alpha = 0f;
        group.Interactable = false;
        Host.Step();

        var point = UiBuilder.ScreenCentre(inside);
        Click(point);
        Assert.Equal(["under"], clicks);
        // The hit itself went through to the lower button, so neither the panel's image nor the
        // button inside it was a target.
        Assert.Equal(under.SceneObject, Events.GetLastRaycastTarget());

        // Visible but not interactable: the group covers what is under it, and its buttons stay dead.
        group.Alpha = 0.5f;
        Click(point);
        Assert.Equal(["under"], clicks);
        Assert.True(Events.IsPointerOverGameObject());
        Assert.Equal(inside.Colors.Disabled, inside.CurrentTint);

        group.Interactable = true;
        Click(point);
        Assert.Equal(["under", "inside"], clicks);

        // Alpha multiplies down the tree, through nested groups.
        var nested = inside.SceneObject.AddComponent<CanvasGroup>();
        nested.Alpha = 0.5f;
        // The panel's group is at 0.5 and the nested one at 0.5, giving 0.25. The image colour is
        // then scaled by that product.
        Assert.Equal(0.25f, GroupState.Of(inside.SceneObject).Alpha);
        Assert.Equal(0.25f, inside.SceneObject.GetComponent<Image>()!.ColorWithGroups(GroupState.Of(inside.SceneObject).Alpha).A, 4);
        group.BlocksRaycasts = false;
        Click(point);
        // Switching off blocking on the outer group alone lets the click through, even though the
        // nested group leaves its own setting untouched.
        Assert.Equal(["under", "inside", "under"], clicks);
    }

    [Fact]
    public void PointerOverUiAnswersForTheDefaultPointerAndForTouchesByFingerId()
    {
        var image = UiBuilder.Panel(canvas.SceneObject, "image", Vector2.Zero, new(200f, 200f), Color.White);
        var label = UiBuilder.Label(canvas.SceneObject, "label", "text", 40f, new(0f, 600f), new(300f, 100f), Color.White);
        Host.MovePointer(UiBuilder.ScreenCentre(image));
        Host.Step();
        Assert.True(Events.IsPointerOverGameObject());
        Assert.True(Events.IsPointerOverGameObject(EventSystem.DefaultPointerId));

        // Labels are not pointer targets by default; off the image the pointer is over nothing.
        Host.MovePointer(UiBuilder.ScreenCentre(label));
        Host.Step();
        Assert.False(Events.IsPointerOverGameObject());

        Host.ReleasePointer();
        Host.Input.TouchDown(3, UiBuilder.ScreenCentre(image));
        // A second finger near the window's bottom-left corner, well off the image, shows that
        // each finger is answered for separately. Id 7 below never touched down and counts as over
        // nothing.
        Host.Input.TouchDown(5, new Vector2(5f, 5f));
        Host.Step();
        Assert.True(Events.IsPointerOverGameObject(3));
        Assert.False(Events.IsPointerOverGameObject(5));
        Assert.False(Events.IsPointerOverGameObject(7));
        Assert.Equal(0, Allocations.Fewest(() => Events.IsPointerOverGameObject(3)));

        // An inactive element is not there.
        image.SceneObject.SetActive(false);
        // No frame is stepped after the deactivation, so the answer must reflect the element's
        // present state and not the last frame's hit.
        Assert.False(Events.IsPointerOverGameObject(3));
    }

    [Fact]
    public void TheFirstSelectedObjectIsSelectedWhenTheEventSystemStartsAndSelectMovesTheSelection()
    {
        var first = UiBuilder.Button(canvas.SceneObject, "first", Vector2.Zero, new(100f, 100f));
        var second = UiBuilder.Button(canvas.SceneObject, "second", new(0f, 300f), new(100f, 100f));
        // The first selection is assigned in the setup callback so that it is in place when the
        // component starts. The selection is already made when the call returns, without a frame.
        var events = new SceneObject("Events").AddComponent<EventSystem>(e => e.FirstSelectedGameObject = first.SceneObject);
        Assert.Equal(first.SceneObject, events.CurrentSelectedGameObject);
        second.Select();
        Assert.Equal(second.SceneObject, Events.CurrentSelectedGameObject);
    }

    [Fact]
    public void CanvasesStackBySortingOrder()
    {
        var top = UiBuilder.Canvas("Top", withEvents: false);
        top.SortingOrder = 10;
        UiBuilder.Button(top.SceneObject, "on top", Vector2.Zero, new(200f, 200f), clicks);
        UiBuilder.Button(canvas.SceneObject, "below", Vector2.Zero, new(200f, 200f), clicks);
        Host.Step();
        // The centre of the 540×960 window, where both buttons lie. The canvas with order 10 must
        // take the click alone.
        Click(new Vector2(270f, 480f));
        Assert.Equal(["on top"], clicks);
    }
}
