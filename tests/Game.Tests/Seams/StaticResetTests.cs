using System.Linq.Expressions;
using System.Reflection;
using Game.Tests.Harness;
using Tamber;
using Tamber.Autoplay;

namespace Game.Tests.Seams;

/// <summary>
/// The boot's reset list covers every class-wide field: a boot on a used thread starts from what a boot on a fresh
/// thread starts from (the fresh thread's fields after the same reset; most are their defaults, a few the reset's own values).
/// </summary>
public class StaticResetTests
{
    private static readonly Assembly s_game = typeof(GameEntry).Assembly;

    [Fact]
    public void After_a_boot_and_some_play_the_reset_leaves_every_thread_static_field_as_a_fresh_thread_has_it()
    {
        var fields = ThreadStaticFields().ToList();
        Assert.NotEmpty(fields);
        object?[] fresh = [];
        var thread = new Thread(() =>
        {
            GameEntry.ResetStatics();
            fresh = fields.Select(f => f.GetValue(null)).ToArray();
        });
        thread.Start();
        thread.Join();

        AutoplayDriver? pilot = null;
        using var game = new GameHarness(wrapDriver: d => pilot = new AutoplayDriver(d));
        using (pilot!.Attach(game.Engine))
            for (int i = 0; i < 40 * 60 && !FirstPurchaseDone(); i++) game.Frames(1); // through the guided orders and the first purchase
        Assert.True(FirstPurchaseDone(), "the play did not reach the first purchase");
        // What the play left as a fresh thread has it is changed too, where a value of its type can be made,
        // so a field the play did not reach is still seen to be reset.
        for (int i = 0; i < fields.Count; i++)
            if (Equals(fields[i].GetValue(null), fresh[i]) && Other(fields[i].FieldType, fresh[i]) is { } other) fields[i].SetValue(null, other);

        GameEntry.ResetStatics();

        var kept = fields.Where((f, i) => !Equals(f.GetValue(null), fresh[i])).Select(f => $"{f.DeclaringType!.FullName}.{f.Name} = {f.GetValue(null)}");
        Assert.True(!kept.Any(), "Not reset by GameEntry.ResetStatics:\n" + string.Join("\n", kept));
        // One instance per class and boot: the boot counter retires the earlier boot's instances instead of clearing them.
        foreach (var singleton in SingletonTypes())
            Assert.True(singleton.GetProperty("instance", BindingFlags.Public | BindingFlags.Static)!.GetValue(null) == null, singleton.Name + " still hands out the earlier boot's instance");
    }

    /// <summary>A value of the type unlike <paramref name="value"/>, or null when none can be made here (components, the engine).</summary>
    private static object? Other(Type type, object? value)
    {
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        if (plain == typeof(bool)) return !(bool)(value ?? false);
        if (plain.IsEnum)
        {
            foreach (var candidate in Enum.GetValues(plain))
                if (!candidate.Equals(value)) return candidate;
            return null;
        }
        if (plain.IsPrimitive) return Convert.ChangeType(Equals(value, Convert.ChangeType(7, plain)) ? 8 : 7, plain);
        if (plain == typeof(TimeSpan)) return (TimeSpan)(value ?? TimeSpan.Zero) + TimeSpan.FromSeconds(1);
        if (value != null) return null;
        if (plain == typeof(string)) return "changed";
        if (plain.IsArray) return Array.CreateInstance(plain.GetElementType()!, 1);
        if (typeof(Delegate).IsAssignableFrom(plain))
        {
            var invoke = plain.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            return Expression.Lambda(plain, Expression.Default(invoke.ReturnType), parameters).Compile();
        }
        if (plain.IsClass && !plain.IsAbstract && !typeof(CabinEngine.Component).IsAssignableFrom(plain) && plain.GetConstructor(Type.EmptyTypes) != null)
            return Activator.CreateInstance(plain);
        return null;
    }

    private static bool FirstPurchaseDone() =>
        ApplicationManager.datas?.unlockableGameElements.TryGetValue("g_1", out var g1) == true && g1.state == UnlockableState.Unlocked;

    /// <summary>Every [ThreadStatic] field of the game's non-generic types (auto-properties and events included through their backing fields).</summary>
    private static IEnumerable<FieldInfo> ThreadStaticFields() =>
        s_game.GetTypes()
            .Where(t => !t.ContainsGenericParameters && t != typeof(BootCounter)) // the counter counts boots: it only ever goes up
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => f.IsDefined(typeof(ThreadStaticAttribute), false));

    /// <summary>The closed one-per-boot bases of the game's components: Singleton&lt;T&gt; and SingletonPersistent&lt;T&gt;.</summary>
    private static IEnumerable<Type> SingletonTypes() =>
        s_game.GetTypes()
            .Select(t => t.BaseType)
            .Where(b => b is { IsGenericType: true, ContainsGenericParameters: false } && (b.GetGenericTypeDefinition() == typeof(Singleton<>) || b.GetGenericTypeDefinition() == typeof(SingletonPersistent<>)))
            .Distinct()!;
}
