using CabinEngine;

namespace Tamber;

/// <summary>Marks that the tutorial runs in this scene; the guided tasks do the teaching.</summary>
public sealed class TutorialManager : Component;
