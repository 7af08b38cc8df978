using Scootaway.Platform.Core;

namespace Scootaway.Desktop.Tour;

/// <summary>One picture of the tour: what to do, and how long to let it settle.</summary>
internal sealed record TourStop(string Name, Action<Engine> Act, float? Settle = null);
