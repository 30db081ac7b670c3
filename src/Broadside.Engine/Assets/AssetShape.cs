using System.Collections.Concurrent;
using System.Reflection;

namespace Broadside.Engine.Assets;

/// <summary>
/// How an asset type is made from its fields. A class with a public parameterless constructor, or a struct without
/// constructors, is made first and then given its public fields and settable properties; any other type (records,
/// System.Numerics vectors) through its public constructor with the most parameters, each parameter named after the
/// member it fills.
/// </summary>
internal sealed class AssetShape
{
    // Shapes depend on the type alone; reading them by reflection for every object of every file would be slow.
    private static readonly ConcurrentDictionary<Type, AssetShape> Shapes = new();

    private readonly Type _type;
    private readonly ConstructorInfo? _constructor;

    private AssetShape(Type type, ConstructorInfo? constructor, IReadOnlyList<AssetSlot> slots)
    {
        _type = type;
        _constructor = constructor;
        Slots = slots;
    }

    public IReadOnlyList<AssetSlot> Slots { get; }

    public static AssetShape Of(Type type) => Shapes.GetOrAdd(type, static t => Make(t, new NullabilityInfoContext()));

    private static AssetShape Make(Type type, NullabilityInfoContext nullability)
    {
        var constructors = type.GetConstructors(BindingFlags.Public | BindingFlags.Instance);
        var makesEmpty = constructors.Any(c => c.GetParameters().Length == 0) || (type.IsValueType && constructors.Length == 0);
        if (makesEmpty) return new AssetShape(type, null, MemberSlots(type, nullability));
        if (constructors.Length == 0 || type.IsAbstract)
        {
            throw new NotSupportedException($"Settings assets cannot hold {type.Name}: it has no public constructor.");
        }
        var constructor = constructors.MaxBy(c => c.GetParameters().Length)!;
        return new AssetShape(type, constructor, ParameterSlots(type, constructor, nullability));
    }

    /// <summary>Makes the value from the slots' values; <paramref name="given"/> tells which ones the file gave.</summary>
    public object Build(object?[] values, bool[] given)
    {
        if (_constructor is not null)
        {
            var parameters = _constructor.GetParameters();
            var arguments = new object?[parameters.Length];
            for (var i = 0; i < parameters.Length; i++)
            {
                arguments[i] = given[i] ? values[i] : parameters[i].HasDefaultValue ? parameters[i].DefaultValue : null;
            }
            return _constructor.Invoke(arguments);
        }

        // A struct is boxed here, so the members below are set on the box that is returned.
        var instance = Activator.CreateInstance(_type)!;
        for (var i = 0; i < Slots.Count; i++)
        {
            if (!given[i]) continue;
            switch (Slots[i].Member)
            {
                case FieldInfo field:
                    field.SetValue(instance, values[i]);
                    break;
                case PropertyInfo property:
                    property.SetValue(instance, values[i]);
                    break;
            }
        }
        return instance;
    }

    private static List<AssetSlot> MemberSlots(Type type, NullabilityInfoContext nullability)
    {
        // Fields, then properties, each in the order the type declares them, so that messages list them as written.
        var slots = new List<AssetSlot>();
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken))
        {
            if (!field.IsInitOnly) slots.Add(Slot(field, field.FieldType, nullability.Create(field)));
        }
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance).OrderBy(p => p.MetadataToken))
        {
            if (property.SetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0)
            {
                slots.Add(Slot(property, property.PropertyType, nullability.Create(property)));
            }
        }
        return slots;
    }

    private static AssetSlot Slot(MemberInfo member, Type type, NullabilityInfo info) =>
        new(member.Name, type, info, member.IsDefined(typeof(AssetRequiredAttribute)), member.GetCustomAttribute<AssetRangeAttribute>(), member);

    private static List<AssetSlot> ParameterSlots(Type type, ConstructorInfo constructor, NullabilityInfoContext nullability)
    {
        var members = type.GetMembers(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m is FieldInfo or PropertyInfo)
            .ToList();
        var slots = new List<AssetSlot>();
        foreach (var parameter in constructor.GetParameters())
        {
            var name = parameter.Name ?? $"#{parameter.Position}";
            var member = members.FirstOrDefault(m => string.Equals(m.Name, name, StringComparison.Ordinal))
                ?? members.FirstOrDefault(m => string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase));
            var required = !parameter.HasDefaultValue
                || parameter.IsDefined(typeof(AssetRequiredAttribute))
                || member?.IsDefined(typeof(AssetRequiredAttribute)) == true;
            var range = parameter.GetCustomAttribute<AssetRangeAttribute>() ?? member?.GetCustomAttribute<AssetRangeAttribute>();
            slots.Add(new AssetSlot(member?.Name ?? name, parameter.ParameterType, nullability.Create(parameter), required, range, null));
        }
        return slots;
    }
}
