using System.Reflection;
using System.Reflection.Emit;

namespace ChromaClimb.Engine.Core;

/// <summary>
/// How the fields of a reused component of one type are set, generated once per type so that
/// reusing allocates nothing (no boxing, no reflection calls). It sets what making a copy sets:
/// an engine component takes every field of its template; a game component takes its designer
/// fields (public fields and public auto-properties) from the template and every other field from
/// a never-used instance of its type, as a new component would have them; fields marked
/// <see cref="KeptOnReuseAttribute"/> (of either kind) are left as they are. A game type whose new instances hold
/// objects other than arrays, lists and dictionaries in unmarked private fields cannot be reused
/// this way; copies of templates with such components are made anew.
/// </summary>
internal sealed class ReusePlan
{
    private static readonly Dictionary<Type, ReusePlan> Plans = new();

    private readonly Action<object, object?, object, ReuseContext>? copy;
    private readonly Action<object>? record;
    private readonly object? prototype;
    private readonly int slots;

    private ReusePlan(Type type)
    {
        var fields = new List<(FieldInfo Field, bool FromTemplate)>();
        var engine = type.Assembly == typeof(Component).Assembly;
        if (!engine)
        {
            prototype = Activator.CreateInstance(type, nonPublic: true);
        }

        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(KeptOnReuseAttribute)))
                {
                    continue;
                }

                if (engine || ObjectCloner.IsDesignerField(t, f))
                {
                    fields.Add((f, true));
                    continue;
                }

                var fresh = f.GetValue(prototype);
                if (fresh is not null && !f.FieldType.IsValueType && fresh is not string && !IsContainer(f.FieldType))
                {
                    Reason = $"{type.Name}.{f.Name} holds {fresh.GetType().Name} from its initialiser (mark it [KeptOnReuse] if it is a cache)";
                    return;
                }

                fields.Add((f, false));
            }
        }

        copy = Generate(type, fields, out slots);
        record = GenerateRecord(type, fields);
    }

    /// <summary>Why components of this type are made anew instead of reused; null when they can be reused.</summary>
    public string? Reason { get; }

    public bool Reusable => copy is not null;

    public static ReusePlan For(Type type)
    {
        lock (Plans)
        {
            if (!Plans.TryGetValue(type, out var plan))
            {
                plan = new ReusePlan(type);
                Plans[type] = plan;
            }

            return plan;
        }
    }

    /// <summary>Sets <paramref name="target"/>'s fields from <paramref name="template"/> (and the never-used instance).</summary>
    public void Apply(Component template, Component target, ReuseContext context)
    {
        if (slots > 0)
        {
            // once per component: the place its containers are kept from one life to the next
            target.ReuseSlots ??= new object?[slots];
        }

        copy!(template, prototype, target, context);
    }

    /// <summary>
    /// A new copy keeps its own containers in its reuse slots, so that even its first reuse fills
    /// them in place (the containers it was made with are its own, never its template's).
    /// </summary>
    public void Record(Component copyJustMade)
    {
        if (slots > 0 && record is not null)
        {
            copyJustMade.ReuseSlots ??= new object?[slots];
            record(copyJustMade);
        }
    }

    private static bool IsContainer(Type t) =>
        t.IsArray || (t.IsGenericType && (t.GetGenericTypeDefinition() == typeof(List<>) || t.GetGenericTypeDefinition() == typeof(Dictionary<,>)));

    /// <summary>
    /// IL for: target.f = value for every field, where a reference value goes through the context
    /// (mapped into the copy, containers filled in place). Written as IL because read-only fields
    /// must be set too and value types must not be boxed.
    /// </summary>
    private static Action<object, object?, object, ReuseContext> Generate(Type type, List<(FieldInfo Field, bool FromTemplate)> fields, out int slots)
    {
        slots = 0;
        var method = new DynamicMethod("Reuse" + type.Name, typeof(void), [typeof(object), typeof(object), typeof(object), typeof(ReuseContext)], typeof(ReusePlan).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        foreach (var (f, fromTemplate) in fields)
        {
            var source = fromTemplate ? OpCodes.Ldarg_0 : OpCodes.Ldarg_1;
            var ft = f.FieldType;
            il.Emit(OpCodes.Ldarg_2);
            il.Emit(OpCodes.Castclass, type);
            if (ft.IsValueType || ft == typeof(string) || ft.IsPointer)
            {
                il.Emit(source);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Stfld, f);
                continue;
            }

            var carry = CarryFor(ft);
            il.Emit(OpCodes.Ldarg_3);
            il.Emit(source);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldfld, f);
            if (carry.Name == nameof(ReuseContext.Callback))
            {
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldfld, f);
            }
            else if (carry.GetParameters().Length == 3)
            {
                // a container: filled in place in this field's own slot
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Castclass, typeof(Component));
                il.Emit(OpCodes.Ldc_I4, slots++);
            }

            il.Emit(OpCodes.Callvirt, carry);
            if (!ft.IsAssignableFrom(carry.ReturnType))
            {
                il.Emit(OpCodes.Castclass, ft);
            }

            il.Emit(OpCodes.Stfld, f);
        }

        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object?, object, ReuseContext>>();
    }

    /// <summary>IL for: slots[i] = f for every container field f, in the order <see cref="Generate"/> numbers them.</summary>
    private static Action<object> GenerateRecord(Type type, List<(FieldInfo Field, bool FromTemplate)> fields)
    {
        var method = new DynamicMethod("Record" + type.Name, typeof(void), [typeof(object)], typeof(ReusePlan).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var slots = il.DeclareLocal(typeof(object[]));
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, typeof(Component));
        il.Emit(OpCodes.Call, typeof(Component).GetProperty(nameof(Component.ReuseSlots), BindingFlags.Instance | BindingFlags.NonPublic)!.GetMethod!);
        il.Emit(OpCodes.Stloc, slots);
        var slot = 0;
        foreach (var (f, _) in fields)
        {
            var ft = f.FieldType;
            if (ft.IsValueType || ft == typeof(string) || ft.IsPointer || CarryFor(ft).GetParameters().Length != 3)
            {
                continue;
            }

            il.Emit(OpCodes.Ldloc, slots);
            il.Emit(OpCodes.Ldc_I4, slot++);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Stelem_Ref);
        }

        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object>>();
    }

    private static MethodInfo CarryFor(Type ft)
    {
        var context = typeof(ReuseContext);
        if (ft.IsArray && ft.GetArrayRank() == 1)
        {
            return context.GetMethod(nameof(ReuseContext.Array))!.MakeGenericMethod(ft.GetElementType()!);
        }

        if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>))
        {
            return context.GetMethod(nameof(ReuseContext.List))!.MakeGenericMethod(ft.GetGenericArguments());
        }

        if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            return context.GetMethod(nameof(ReuseContext.Dictionary))!.MakeGenericMethod(ft.GetGenericArguments());
        }

        if (typeof(Delegate).IsAssignableFrom(ft))
        {
            return context.GetMethod(nameof(ReuseContext.Callback))!;
        }

        return context.GetMethod(nameof(ReuseContext.Reference))!;
    }
}
