using System.Collections;
using System.Globalization;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using Trundlewick.Engine;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Scenes;
using Trundlewick.Services;
using Trundlewick.Services.Ads;
using Trundlewick.Services.Analytics;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests;

/// <summary>
/// Every static of the engine, the services and the game that a run can change is put back by the one reset,
/// as a fresh process has it. The statics are found by reflection, so one added later without a reset fails here.
/// </summary>
public class RunStateTests
{
    private static readonly Assembly[] Layers = [typeof(GameHost).Assembly, typeof(ServicesRunState).Assembly, typeof(GameRunState).Assembly];

    /// <summary>
    /// Statics the reset leaves alone on purpose, each with the reason. Nothing else may be missing from it.
    /// </summary>
    private static readonly Dictionary<string, string> LeftAlone = new()
    {
        // the running host and its world are set and cleared by the host itself, not by a run
        ["Trundlewick.Engine.GameHost.<Current>k__BackingField"] = "the running host, set and cleared by the host",
        ["Trundlewick.Engine.EngineWorld._current"] = "the running host's world, set and cleared by the host",

        // the log lives as long as the host that configured it from its options; listeners follow it across hosts
        ["Trundlewick.Engine.Log._file"] = "the log file, opened and closed by the host",
        ["Trundlewick.Engine.Log._toStderr"] = "set from the host's options when it starts",
        ["Trundlewick.Engine.Log.<MinimumLevel>k__BackingField"] = "set from the host's options when it starts",
        ["Trundlewick.Engine.Log.Written"] = "listeners of the log (a test's capture) outlive a reset",

        // caches and counters of the process, not state of a run
        ["Trundlewick.Engine.Transform.<ChangeCounter>k__BackingField"] = "caches compare it with what they saw: it only ever goes up",
        ["Trundlewick.Engine.RenderRegistry.<RendererChanges>k__BackingField"] = "the merged scenery compares it with what it saw; a reset bumps it, never back",
        ["Trundlewick.Services.Analytics.AnalyticsService._oneParameter"] = "a per-thread scratch array, refilled on every send",
        ["Trundlewick.Engine.SettingsStore.<ConnectionOpened>k__BackingField"] = "a test's hook on the next database opened, cleared by the test",
    };

    [Fact]
    public void TheOneResetPutsEveryStaticBackAsAFreshProcessHasIt()
    {
        var statics = MutableStatics(Layers).ToList();
        Assert.NotEmpty(statics);
        var fresh = FreshValues();
        Assert.All(LeftAlone.Keys, name => Assert.True(fresh.ContainsKey(name), $"{name} is left alone but no longer exists"));

        List<string> unchangeable;
        try
        {
            unchangeable = SetEveryStaticOtherThanFresh(statics, fresh);
        }
        finally
        {
            // whatever happens here, the tests after this one start from the reset
            RunState.ResetRunState();
        }

        Assert.True(unchangeable.Count == 0, "no other value could be made for: " + string.Join(", ", unchangeable));

        var notReset = NotAsFresh(statics, fresh, "after the reset");
        Assert.True(notReset.Count == 0, "not reset:\n" + string.Join("\n", notReset));
    }

    [Fact]
    public void ASecondHostStartsFromTheSameStaticsAsAFreshProcessWhateverTheFirstLeft()
    {
        var statics = MutableStatics(Layers).ToList();
        var fresh = FreshValues();
        List<string>? startedWith = null;
        try
        {
            // a first host rides a level, which fills the game's statics as play does; then every static gets an
            // odd value on top, as though a run (or a test) had left each one changed
            using var first = new TestHost(setUp: () => MainMenu.CurrentBike = 2);
            GameScenes.RegisterAll(first.Host.Scenes);
            SavedSettings.SetInt(SaveKeys.level_number, 3);
            first.Host.LoadScene(GameplayScene.BuildIndex);
            first.Frames(30);
            Assert.NotNull(GameManager.instance);
            Assert.Equal(2, MainMenu.CurrentBike);
            Assert.Empty(SetEveryStaticOtherThanFresh(statics, fresh));

            // the second host takes over from the first, which nothing has put away: what its run begins with is
            // read once its reset is done, before anything of its scene runs
            using var second = new TestHost(setUp: () => startedWith = NotAsFresh(statics, fresh, "as the second host starts"));
        }
        finally
        {
            RunState.ResetRunState();
        }

        Assert.NotNull(startedWith);
        Assert.True(startedWith.Count == 0, "left over from the first host:\n" + string.Join("\n", startedWith));
    }

    /// <summary>Gives every static but those left alone a value other than its fresh one; returns those it could not.</summary>
    private static List<string> SetEveryStaticOtherThanFresh(List<FieldInfo> statics, Dictionary<string, string> fresh)
    {
        var unchangeable = new List<string>();
        foreach (var field in statics.Where(f => !LeftAlone.ContainsKey(NameOf(f))))
        {
            // a value other than the fresh one, or a missing reset could pass unseen
            var name = NameOf(field);
            var other = NonDefault(field.FieldType, field.GetValue(null), depth: 0);
            if (other.Found && Show(other.Value) == fresh[name])
                other = NonDefault(field.FieldType, other.Value, depth: 0);
            if (other.Found && Show(other.Value) != fresh[name])
                field.SetValue(null, other.Value);
            else
                unchangeable.Add(name);
        }

        return unchangeable;
    }

    /// <summary>Every static but those left alone whose value now differs from a fresh process's, with both values.</summary>
    private static List<string> NotAsFresh(List<FieldInfo> statics, Dictionary<string, string> fresh, string when) =>
        statics
            .Where(f => !LeftAlone.ContainsKey(NameOf(f)))
            .Select(f => (Name: NameOf(f), Now: Show(f.GetValue(null)), Fresh: fresh[NameOf(f)]))
            .Where(s => s.Now != s.Fresh)
            .Select(s => $"{s.Name}: {s.Now} {when}, {s.Fresh} in a fresh process")
            .ToList();

    [Fact]
    public void TheClockTheSinkAndTheMediationComeFromTheHostsOptionsAndEndWithIt()
    {
        var then = new DateTime(2026, 3, 4, 5, 6, 7);
        var sink = new KeptEvents();
        var ads = new HouseAds(new HouseAdsConfig { RateUsUrl = "https://trundlewick.example/given" });
        using (new TestHost(clock: () => then, services: [sink, ads]))
        {
            Assert.Equal(then, Application.LocalNow);
            Assert.Same(ads, AdMediation.Current);
            AnalyticsService.CustomEvent("given");
            Assert.Equal(["given"], sink.Names);
        }

        using var next = new TestHost();
        Assert.NotEqual(then, Application.LocalNow);
        Assert.NotSame(ads, AdMediation.Current);
        Assert.Same(AdMediation.Current, AdMediation.Current);

        // without a sink of its own, the host writes its events into its own data folder
        AnalyticsService.CustomEvent("standard");
        Assert.Equal(["given"], sink.Names);
        var written = File.ReadAllText(Path.Combine(next.DataDirectory, JsonLinesAnalyticsSink.FileName));
        Assert.Contains("\"event\":\"standard\"", written, StringComparison.Ordinal);
    }

    [Fact]
    public void AServicePutInDuringARunWinsOverTheOptionsUntilTheHostEnds()
    {
        var given = new KeptEvents();
        var later = new KeptEvents();
        using var host = new TestHost(services: [given]);
        host.Host.UseService<IAnalyticsSink>(later);
        AnalyticsService.CustomEvent("later");
        Assert.Empty(given.Names);
        Assert.Equal(["later"], later.Names);
    }

    private sealed class KeptEvents : IAnalyticsSink
    {
        public List<string> Names { get; } = [];

        public void Send(string name, IReadOnlyList<KeyValuePair<string, int>> parameters) => Names.Add(name);
    }

    /// <summary>Static fields a run can write: not constants, not read-only, not the compiler's own caches.</summary>
    private static IEnumerable<FieldInfo> MutableStatics(IEnumerable<Assembly> assemblies) =>
        from assembly in assemblies
        from type in assembly.GetTypes()
        where !type.ContainsGenericParameters && !IsCompilerMade(type)
        from field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        where !field.IsLiteral && !field.IsInitOnly
        select field;

    private static bool IsCompilerMade(Type type)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), false))
                return true;
        }

        return false;
    }

    private static string NameOf(FieldInfo field) => $"{field.DeclaringType!.FullName}.{field.Name}";

    /// <summary>Every static as a process that has just loaded the three layers has it, read in a load context of its own.</summary>
    private static Dictionary<string, string> FreshValues()
    {
        var context = new FreshLoad();
        try
        {
            var copies = Layers.Select(a => context.LoadFromAssemblyPath(a.Location)).ToList();
            Assert.All(copies, copy => Assert.NotSame(copy, Layers[copies.IndexOf(copy)]));
            return MutableStatics(copies).ToDictionary(NameOf, f => Show(f.GetValue(null)));
        }
        finally
        {
            context.Unload();
        }
    }

    /// <summary>Loads the layers afresh; everything they depend on comes from the test's own context.</summary>
    private sealed class FreshLoad() : AssemblyLoadContext("fresh process", isCollectible: true)
    {
        protected override Assembly? Load(AssemblyName name) =>
            Layers.FirstOrDefault(a => a.GetName().Name == name.Name) is { } layer ? LoadFromAssemblyPath(layer.Location) : null;
    }

    /// <summary>A value as text that reads the same in either load context.</summary>
    private static string Show(object? value)
    {
        switch (value)
        {
            case null:
                return "null";
            case string text:
                return $"\"{text}\"";
            case Delegate call:
                return "calls " + string.Join(" + ", call.GetInvocationList().Select(d => $"{d.Method.DeclaringType?.FullName}.{d.Method.Name}"));
            case IEnumerable items:
                return $"{value.GetType().Name}[{string.Join(", ", items.Cast<object?>().Select(Show))}]";
            case IFormattable formattable:
                return formattable.ToString(null, CultureInfo.InvariantCulture);
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum)
            return value.ToString()!;
        if (!type.IsValueType)
            return "a " + type.FullName;
        var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return $"{type.Name}({string.Join(", ", fields.Select(f => Show(f.GetValue(value))))})";
    }

    /// <summary>A value of <paramref name="type"/> other than <paramref name="now"/>, for any type a static of ours holds.</summary>
    private static (bool Found, object? Value) NonDefault(Type type, object? now, int depth)
    {
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return NonDefault(inner, now ?? Activator.CreateInstance(inner), depth);
        if (type == typeof(bool))
            return (true, !(bool)now!);
        if (type == typeof(string))
            return (true, (now as string ?? string.Empty) + "~changed");
        if (type.IsEnum)
        {
            var values = Enum.GetValues(type).Cast<object>().Where(v => !v.Equals(now)).ToList();
            return (true, values.Count > 0 ? values[0] : Enum.ToObject(type, Convert.ToInt64(now, CultureInfo.InvariantCulture) + 1));
        }

        if (type.IsPrimitive)
            return (true, Convert.ChangeType(Convert.ToDouble(now, CultureInfo.InvariantCulture) + 7, type, CultureInfo.InvariantCulture));
        if (type == typeof(Vector2) || type == typeof(Vector3))
            return (true, type == typeof(Vector2) ? (Vector2)now! + Vector2.One : (Vector3)now! + Vector3.One);
        if (typeof(Delegate).IsAssignableFrom(type))
            return (true, DoNothing(type));
        if (type.IsArray)
            return (true, Array.CreateInstance(type.GetElementType()!, 1));
        if (type.IsValueType)
        {
            if (depth > 3)
                return (false, null);

            // a struct differs once every field of it does
            var copy = now ?? Activator.CreateInstance(type)!;
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                var other = NonDefault(field.FieldType, field.GetValue(copy), depth + 1);
                if (!other.Found)
                    return (false, null);
                field.SetValue(copy, other.Value);
            }

            return (true, copy);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            if (NonDefault(type.GetGenericArguments()[0], null, depth + 1) is { Found: true } item)
                list.Add(item.Value);
            return (true, list);
        }

        if (type.IsInterface && type.IsGenericType && type.GetGenericArguments() is [var element] && type.IsAssignableFrom(element.MakeArrayType()))
            return (true, Array.CreateInstance(element, 1));
        if (Concrete(type) is { } concrete)
            return (true, RuntimeHelpers.GetUninitializedObject(concrete));
        if (type.IsInterface)
            return (true, DispatchProxy.Create(type, typeof(Inert)));
        return (false, null);
    }

    /// <summary>Stands in for an interface only a window implements; never called, only kept.</summary>
    public class Inert : DispatchProxy
    {
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) => null;
    }

    /// <summary>A delegate of <paramref name="type"/> that does nothing and returns the default of its result.</summary>
    private static Delegate DoNothing(Type type)
    {
        var invoke = type.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
        return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
    }

    /// <summary>The type itself when it can be made, else a class of the layers that stands in for it.</summary>
    private static Type? Concrete(Type type) =>
        !type.IsAbstract && !type.IsInterface
            ? type
            : Layers.SelectMany(a => a.GetTypes()).FirstOrDefault(t => type.IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface && !t.ContainsGenericParameters);
}
