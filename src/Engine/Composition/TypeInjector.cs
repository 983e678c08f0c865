/*
 * Builds objects by reflection and fills their [Inject] members, taking values from an IResolver.
 * Create picks a constructor, fills its parameters and hands the new object to InjectMembers,
 * which can also run alone on an existing instance. Check and CheckMembers walk the same choices
 * but ask CanResolve instead of Resolve, collecting problem texts without creating the object.
 * Both paths read a per-type plan from one static cache, so the rules in CanFill and ValueFor must
 * stay in step, or a check could pass what creation then refuses.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Composition;

/// <summary>
/// Our own construction and member injection, so that [Inject], identifiers and given arguments
/// behave the same for bindings, Instantiate and Inject, and so a missing binding can be found
/// before anything is created.
/// </summary>
internal static class TypeInjector
{
    /// <summary>
    /// DeclaredOnly because BuildPlan visits each base type itself: that reaches private members of
    /// base classes and keeps inherited ones from being listed again at each level.
    /// </summary>
    private const BindingFlags Members =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Shared by all containers, so a plan may depend on the type alone and hold nothing taken from
    /// a resolver.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, InjectionPlan> Plans = new();

    public static object Create(Type type, object[] arguments, IResolver resolver)
    {
        // From here on, bindings restricted to this type or a base of it win over plain ones, for
        // the constructor as well as the members.
        resolver = TargetedResolver.For(resolver, type);
        var problems = new List<string>();
        var constructor = SelectConstructor(type, arguments, resolver, problems);
        if (constructor is null) throw new CompositionException($"[DiContainer] {string.Join("; ", problems)}");

        var parameters = constructor.GetParameters();
        var values = new object?[parameters.Length];
        // Starts afresh because the trial in SelectConstructor marked its own array; parameters
        // are filled in the same order, so each gets the argument that trial gave it.
        var used = new bool[arguments.Length];
        for (var i = 0; i < parameters.Length; i++)
            values[i] = ValueFor(parameters[i], arguments, used, resolver);

        // DoNotWrapExceptions lets the constructor's own exception reach the caller instead of a
        // TargetInvocationException.
        var instance = constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, values, null);
        InjectMembers(instance, resolver);
        return instance;
    }

    public static void InjectMembers(object instance, IResolver resolver)
    {
        // For replaces an earlier target rather than nesting, so arriving here from Create still
        // leaves a single wrapper.
        resolver = TargetedResolver.For(resolver, instance.GetType());
        var plan = PlanFor(instance.GetType());
        foreach (var member in plan.Members)
        {
            var attribute = member.GetCustomAttribute<InjectAttribute>(true)!;
            var type = MemberType(member);
            // Asking first separates "not bound" from "bound but failed": an exception thrown
            // while resolving passes through, even for an Optional member.
            if (!resolver.CanResolve(type, attribute.Id))
            {
                // The member keeps what its initializer or constructor gave it, unlike an Optional
                // parameter, which receives its type's default.
                if (attribute.Optional) continue;
                throw new CompositionException($"[DiContainer] {Missing(instance.GetType(), type, attribute.Id, member.Name)}");
            }

            var value = resolver.Resolve(type, attribute.Id);
            if (member is FieldInfo field) field.SetValue(instance, value);
            else ((PropertyInfo)member).SetValue(instance, value);
        }

        // Methods run after all fields and properties are set, so an injection method can use
        // them, including those of derived classes.
        foreach (var method in plan.Methods)
        {
            var parameters = method.GetParameters();
            var values = new object?[parameters.Length];
            for (var i = 0; i < parameters.Length; i++)
                values[i] = ValueFor(parameters[i], [], [], resolver);
            method.Invoke(instance, BindingFlags.DoNotWrapExceptions, null, values, null);
        }
    }

    /// <summary>Adds to <paramref name="problems"/> what would stop <paramref name="type"/> from being created and injected.</summary>
    public static void Check(Type type, object[] arguments, IResolver resolver, List<string> problems)
    {
        resolver = TargetedResolver.For(resolver, type);
        // SelectConstructor has already added the reason; member problems are not listed until a
        // constructor fits.
        if (SelectConstructor(type, arguments, resolver, problems) is null) return;
        CheckMembers(type, resolver, problems);
    }

    public static void CheckMembers(Type type, IResolver resolver, List<string> problems)
    {
        resolver = TargetedResolver.For(resolver, type);
        var plan = PlanFor(type);
        foreach (var member in plan.Members)
        {
            var attribute = member.GetCustomAttribute<InjectAttribute>(true)!;
            var memberType = MemberType(member);
            if (!attribute.Optional && !resolver.CanResolve(memberType, attribute.Id))
                problems.Add(Missing(type, memberType, attribute.Id, member.Name));
        }

        foreach (var method in plan.Methods)
            foreach (var parameter in method.GetParameters())
                if (!CanFill(parameter, [], [], resolver))
                    problems.Add(Missing(type, parameter, $"{method.Name}({parameter.Name})"));
        // Found while the plan was built and independent of bindings, such as a property without a
        // setter.
        problems.AddRange(plan.Problems);
    }

    public static bool HasInjectMembers(Type type)
    {
        var plan = PlanFor(type);
        return plan.Members.Count > 0 || plan.Methods.Count > 0;
    }

    private static ConstructorInfo? SelectConstructor(Type type, object[] arguments, IResolver resolver, List<string> problems)
    {
        if (type.IsAbstract || type.IsInterface)
        {
            problems.Add($"{TypeNames.Of(type)} cannot be created: it is {(type.IsInterface ? "an interface" : "abstract")}; " +
                         "bind it To<...>() a concrete class, or FromInstance / FromMethod");
            return null;
        }

        var constructors = type.GetConstructors(BindingFlags.Instance | BindingFlags.Public);
        // Marking a constructor rules out the unmarked ones, even when no marked one can be
        // filled.
        var marked = constructors.Where(c => c.IsDefined(typeof(InjectAttribute), true)).ToArray();
        var candidates = (marked.Length > 0 ? marked : constructors)
            .OrderByDescending(c => c.GetParameters().Length)
            .ToArray();
        if (candidates.Length == 0)
        {
            problems.Add($"{TypeNames.Of(type)} cannot be created: it has no public constructor");
            return null;
        }

        // The longest constructor that can be filled wins: with (A, B, C) and (A), and C not
        // bound, (A) is chosen. Each trial gets its own array, so arguments claimed by a rejected
        // candidate are free again.
        foreach (var candidate in candidates)
        {
            var used = new bool[arguments.Length];
            if (candidate.GetParameters().All(p => CanFill(p, arguments, used, resolver))) return candidate;
        }

        // Report against the fullest constructor: it is the one the author meant to be used.
        var best = candidates[0];
        var bestUsed = new bool[arguments.Length];
        foreach (var parameter in best.GetParameters())
            if (!CanFill(parameter, arguments, bestUsed, resolver))
                problems.Add(Missing(type, parameter, parameter.Name ?? "?"));
        return null;
    }

    /// <summary>
    /// Marks the argument it claims in used, so call it once per parameter and in order.
    /// </summary>
    private static bool CanFill(ParameterInfo parameter, object[] arguments, bool[] used, IResolver resolver)
    {
        var attribute = parameter.GetCustomAttribute<InjectAttribute>(true);
        // A parameter with an id never takes a given argument; it asks for that binding.
        if (attribute?.Id is null && TakeArgument(parameter.ParameterType, arguments, used) >= 0) return true;
        return resolver.CanResolve(parameter.ParameterType, attribute?.Id)
               || parameter.HasDefaultValue
               || attribute?.Optional == true;
    }

    /// <summary>
    /// Tries a given argument, then the binding, then the declared default, then Optional.
    /// </summary>
    private static object? ValueFor(ParameterInfo parameter, object[] arguments, bool[] used, IResolver resolver)
    {
        var attribute = parameter.GetCustomAttribute<InjectAttribute>(true);
        if (attribute?.Id is null)
        {
            var index = TakeArgument(parameter.ParameterType, arguments, used);
            if (index >= 0) return arguments[index];
        }

        var type = parameter.ParameterType;
        if (resolver.CanResolve(type, attribute?.Id)) return resolver.Resolve(type, attribute?.Id);
        // Reflection reports a struct's "= default" as null, so DefaultOf supplies the zeroed
        // value.
        if (parameter.HasDefaultValue) return parameter.DefaultValue ?? DefaultOf(type);
        if (attribute?.Optional == true) return DefaultOf(type);
        // Chiefly reached from injection methods, since constructor parameters have already passed
        // CanFill.
        throw new CompositionException(
            $"[DiContainer] {Missing(parameter.Member.DeclaringType ?? type, parameter, parameter.Name ?? "?")}");
    }

    /// <summary>
    /// Claims the first unused argument assignable to the type, or returns -1. Given [5, "a", 7],
    /// parameters (string, int, int) take indexes 1, 0 and 2. A null argument matches nothing.
    /// </summary>
    private static int TakeArgument(Type type, object[] arguments, bool[] used)
    {
        for (var i = 0; i < arguments.Length; i++)
        {
            if (used[i] || !type.IsInstanceOfType(arguments[i])) continue;
            used[i] = true;
            return i;
        }

        return -1;
    }

    private static object? DefaultOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    private static Type MemberType(MemberInfo member) =>
        member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType;

    private static string Missing(Type owner, ParameterInfo parameter, string where) =>
        Missing(owner, parameter.ParameterType, parameter.GetCustomAttribute<InjectAttribute>(true)?.Id, where);

    private static string Missing(Type owner, Type needed, object? id, string where)
    {
        var withId = id is null ? "" : $" with id '{id}'";
        return $"{TypeNames.Of(owner)} needs {TypeNames.Of(needed)}{withId} for '{where}', which is not bound";
    }

    /// <summary>
    /// Threads racing on a new type may each build a plan; they are equivalent and one is kept.
    /// </summary>
    private static InjectionPlan PlanFor(Type type) => Plans.GetOrAdd(type, BuildPlan);

    private static InjectionPlan BuildPlan(Type type)
    {
        var chain = new List<Type>();
        // Inserting at the front puts bases first: for C : B : A the order is A, B, C, so base
        // members are injected before derived ones.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Insert(0, t);

        var members = new List<MemberInfo>();
        var methods = new List<MethodInfo>();
        var problems = new List<string>();
        var seenMethods = new HashSet<MethodInfo>();
        foreach (var t in chain)
        {
            members.AddRange(t.GetFields(Members).Where(f => f.IsDefined(typeof(InjectAttribute), true)));
            foreach (var property in t.GetProperties(Members).Where(p => p.IsDefined(typeof(InjectAttribute), true)))
            {
                // SetMethod also finds a private setter, so that is enough for injection.
                if (property.SetMethod is null)
                    problems.Add($"{TypeNames.Of(type)}: [Inject] property '{property.Name}' has no setter");
                else
                    members.Add(property);
            }

            foreach (var method in t.GetMethods(Members))
            {
                if (!method.IsDefined(typeof(InjectAttribute), true)) continue;
                if (method.ContainsGenericParameters)
                {
                    problems.Add($"{TypeNames.Of(type)}: [Inject] method '{method.Name}' cannot be generic");
                    continue;
                }

                // An override of an injection method is one method: call it once, where the base declared it.
                if (seenMethods.Add(method.GetBaseDefinition())) methods.Add(method.GetBaseDefinition());
            }
        }

        return new InjectionPlan(members, methods, problems);
    }

    private sealed record InjectionPlan(
        IReadOnlyList<MemberInfo> Members,
        IReadOnlyList<MethodInfo> Methods,
        IReadOnlyList<string> Problems);
}
