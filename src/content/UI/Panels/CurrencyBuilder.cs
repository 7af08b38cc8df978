using System.Numerics;
using Scootaway.Content.Scenes;
using Scootaway.Game.Flow;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;

namespace Scootaway.Content.UI.Panels;

/// <summary>The coin counter in the top-right corner: a coin and the amount on a dark chip, counting up as loot is taken.</summary>
internal static class CurrencyBuilder
{
    public static CurrencyUI Build(SceneObject canvas, GameAssets assets)
    {
        var chip = UiFactory.Element(canvas, "Currency", new Vector2(1f), new Vector2(1f), new Vector2(1f), new Vector2(-50f, -60f), new Vector2(330f, 110f));
        UiFactory.Image(chip, Palette.Chip, 55f, catchesPointer: false);
        var coin = UiFactory.Element(chip.SceneObject, "Coin", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(76f));
        coin.SceneObject.AddComponent<Image>(i => (i.Sprite, i.Color, i.RaycastTarget) = (Sprite.Circle, Palette.Gold, false));
        var amount = UiFactory.Label(chip.SceneObject, "Amount", "0", 58f, new Vector2(40f, 0f), new Vector2(230f, 110f), Palette.Paper);
        chip.SceneObject.SetActive(false);
        var counter = chip.SceneObject.AddComponent<CurrencyUI>(c => (c.currencyText, c.score) = (amount, assets.Score));
        // During a level the counter shows the coins owned plus the loot taken so far.
        chip.SceneObject.AddComponent<GameEventListener>(l => l.listeners = [new(assets.CollectableCollected, new CallbackList().Add(counter.RefreshCoins, counter))]);
        return counter;
    }
}
