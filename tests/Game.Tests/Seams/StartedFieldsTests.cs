using System.Reflection;
using CabinEngine;
using Game.Tests.Harness;
using Tamber;
using Tamber.Scene.MainScene.UI;
using Tamber.Utils;

namespace Game.Tests.Seams;

/// <summary>
/// Builders wire the game's components through their internal fields; a field the type promises is never null
/// (a non-nullable reference) must be set once the component has started. A field that is set later in a
/// lifecycle is declared nullable.
/// </summary>
public class StartedFieldsTests
{
    private static readonly NullabilityInfoContext s_nullability = new();
    private static readonly Assembly s_game = typeof(GameEntry).Assembly;

    [Fact]
    public void Every_registered_template_and_screen_once_started_has_its_non_nullable_fields_set()
    {
        using var game = new GameHarness(dev: new DevOptions { devMode = true }).Boot();
        game.Seconds(4f); // the first panel has shown and play has started
        var unset = new SortedSet<string>(StringComparer.Ordinal);
        CheckScene(game.Engine, "main scene", unset);

        var ui = game.Engine.FindFirst<MainSceneUIManager>()!;
        foreach (var screen in ScreenCatalog.types)
        {
            DevScreens.Open(ui, screen);
            game.Seconds(1f);
            CheckScene(game.Engine, screen.Name, unset);
        }

        foreach (var name in game.Engine.Templates.Names.Order(StringComparer.Ordinal).ToList())
        {
            var built = game.Engine.Instantiate(name, game.Engine.Roots[0].Transform);
            game.Frames(2);
            if (built.IsAlive) Check(built, "template " + name, unset);
            game.Engine.Destroy(built);
            game.Frames(1);
        }

        Assert.True(unset.Count == 0, "Non-nullable fields left null once started (set them in the builder, or declare them nullable):\n" + string.Join("\n", unset));
    }

    private static void CheckScene(Engine engine, string where, SortedSet<string> unset)
    {
        foreach (var root in engine.Roots) Check(root, where, unset);
    }

    private static void Check(SceneObject o, string where, SortedSet<string> unset)
    {
        var components = new List<Component>();
        o.GetComponents(components);
        foreach (var component in components)
        {
            // Frames have passed since it was made: an active component has started.
            if (!component.IsAlive || !component.IsActiveAndEnabled || component.GetType().Assembly != s_game) continue;
            for (var type = component.GetType(); type != null && type.Assembly == s_game; type = type.BaseType)
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!field.FieldType.IsValueType && s_nullability.Create(field).WriteState == NullabilityState.NotNull && field.GetValue(component) == null)
                        unset.Add($"{type.Name}.{field.Name} ({where}, on '{o.Name}')");
        }
        for (int i = 0; i < o.Transform.ChildCount; i++) Check(o.Transform.GetChild(i).SceneObject, where, unset);
    }
}
