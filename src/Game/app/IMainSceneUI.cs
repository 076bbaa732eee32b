using CabinEngine;

namespace Tamber;

/// <summary>What the main scene's UI offers beyond any scene's: where each currency's counter icon sits on screen.</summary>
public interface IMainSceneUI : ISceneUI
{
    /// <summary>The icon of the top counter of that currency; a currency without one is a programming error.</summary>
    Transform GetCurrencyIconTransform(string currency);
}
