namespace Tamber;

/// <summary>Hands out and takes back InterestSpotUIElement widgets.</summary>
public sealed class InterestSpotUIPool : Pool<InterestSpotUIElement, InterestSpotUIPool>;
