/*
 * Checks how nested canvas groups combine into one state for the object below them, by building
 * three nested elements and then changing the two groups above the innermost step by step, so each
 * expected value depends on the settings left by the lines before it.
 */
using System.Numerics;
using Scootaway.Platform.UI;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Platform.UI;

public sealed class CanvasGroupTests : HostedTest
{
    [Fact]
    public void GroupsCombineFromTheTopAndOneThatIgnoresItsParentsStartsAfreshWithoutAllocating()
    {
        var canvas = UiBuilder.Canvas(withEvents: false);
        var outer = UiBuilder.Centred(canvas.SceneObject, "outer", Vector2.Zero, new(400f, 400f)).SceneObject;
        var middle = UiBuilder.Centred(outer, "middle", Vector2.Zero, new(300f, 300f)).SceneObject;
        var inner = UiBuilder.Centred(middle, "inner", Vector2.Zero, new(200f, 200f)).SceneObject;
        var top = outer.AddComponent<CanvasGroup>(g => (g.Alpha, g.Interactable) = (0.5f, false));
        var panel = middle.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);

        // Alpha multiplies, 0.5 × 0.5 = 0.25, while a single non-interactable group is enough to
        // make the whole result non-interactable.
        Assert.Equal(new GroupState(0.25f, false, true), GroupState.Of(inner));

        panel.IgnoreParentGroups = true;
        // Only the panel's own 0.5 counts now: neither the outer alpha nor its switched-off
        // interaction reaches inner.
        Assert.Equal(new GroupState(0.5f, true, true), GroupState.Of(inner));

        // A disabled group counts for nothing, so the climb goes on past it.
        panel.Enabled = false;
        Assert.Equal(new GroupState(0.5f, false, true), GroupState.Of(inner));

        top.BlocksRaycasts = false;
        Assert.Equal(0, Allocations.Fewest(() => GroupState.Of(inner)));
        Assert.False(GroupState.Of(inner).BlocksRaycasts);
    }
}
