/*
 * Converts a JSON value into an object of a requested .NET type. Convert picks the reader by type
 * and calls itself for nullables, list items, dictionary values and members of plain objects.
 * Types with an entry in the static Converters table go to that converter first, and other engine
 * objects go back to TemplateBuild.Reference. Helpers such as Floats and ParseColor throw
 * TemplateValueException without a place; Convert turns that into a TemplateException with file
 * and location, and ApplyObject does the same where it calls Floats itself.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Pounce.Engine.Core;

namespace Pounce.Engine.Templates;

/// <summary>Turns JSON field values of scene and template files into field values.</summary>
public static class TemplateValues
{
    public delegate object? Converter(JsonElement value, TemplateBuild build, string location);

    /// <summary>
    /// Shared by all builds and looked up by exact type, so a converter for a base class is not
    /// used for a field of a derived type.
    /// </summary>
    private static readonly Dictionary<Type, Converter> Converters = new();

    /// <summary>Adds a converter for a type (sprites, meshes, fonts, animation data...).</summary>
    public static void Register(Type type, Converter converter) => Converters[type] = converter;

    internal static bool HasConverter(Type type) => Converters.ContainsKey(type);

    public static object? Convert(JsonElement v, Type type, TemplateBuild build, string location)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
            return v.ValueKind == JsonValueKind.Null ? null : Convert(v, underlying, build, location);
        // Comes before the built-in cases, so a registered converter wins even for an engine
        // object. It runs outside the try, so this call does not wrap what the converter throws.
        if (Converters.TryGetValue(type, out var conv)) return conv(v, build, location);
        if (typeof(EngineObject).IsAssignableFrom(type)) return build.Reference(v, type, location);
        // JsonElement getters throw InvalidOperationException for the wrong kind and
        // FormatException for a number that does not fit, such as 1.5 read as int; both become one
        // located message. A TemplateException from an inner value is rethrown as it is, so it
        // keeps a location ending in, say, items[2].
        try
        {
            if (type == typeof(string)) return v.ValueKind == JsonValueKind.Null ? null : v.ValueKind == JsonValueKind.String ? v.GetString() : v.GetRawText();
            if (type == typeof(bool)) return v.GetBoolean();
            if (type == typeof(int)) return v.GetInt32();
            if (type == typeof(long)) return v.GetInt64();
            if (type == typeof(float)) return v.GetSingle();
            if (type == typeof(double)) return v.GetDouble();
            if (type.IsEnum)
            {
                // A number is taken as the underlying value, with no check that a member has it.
                // Text is matched without regard to case.
                if (v.ValueKind == JsonValueKind.Number) return Enum.ToObject(type, v.GetInt32());
                var s = v.GetString() ?? "";
                if (Enum.TryParse(type, s, true, out var e)) return e;
                throw new TemplateValueException($"'{s}' is not a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})");
            }
            if (type == typeof(Vector2)) { var f = Floats(v, 2); return new Vector2(f[0], f[1]); }
            if (type == typeof(Vector3)) { var f = Floats(v, 3); return new Vector3(f[0], f[1], f[2]); }
            if (type == typeof(Vector4)) { var f = Floats(v, 4); return new Vector4(f[0], f[1], f[2], f[3]); }
            if (type == typeof(Quaternion))
            {
                // Exactly four numbers in a list are a quaternion and are scaled to length 1, so
                // [0, 0, 0, 2] gives (0, 0, 0, 1). Anything else is read as three Euler angles.
                if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 4) { var q = Floats(v, 4); return Quaternion.Normalize(new Quaternion(q[0], q[1], q[2], q[3])); }
                var e = Floats(v, 3);
                return MathX.Euler(e[0], e[1], e[2]);
            }
            if (type == typeof(Color)) return ParseColor(v);
            if (type.IsArray)
            {
                var et = type.GetElementType()!;
                var items = Items(v, et, build, location);
                var arr = Array.CreateInstance(et, items.Count);
                for (int i = 0; i < items.Count; i++) arr.SetValue(items[i], i);
                return arr;
            }
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                var et = type.GetGenericArguments()[0];
                var list = (IList)Activator.CreateInstance(type)!;
                foreach (var item in Items(v, et, build, location)) list.Add(item);
                return list;
            }
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
            {
                var vt = type.GetGenericArguments()[1];
                var dict = (IDictionary)Activator.CreateInstance(type)!;
                // The indexer lets a repeated key replace the earlier value, where Add would
                // throw.
                foreach (var p in v.EnumerateObject()) dict[p.Name] = Convert(p.Value, vt, build, $"{location}.{p.Name}");
                return dict;
            }
            // The && binds tighter than the ||: a class needs a public parameterless constructor,
            // while a struct is accepted without one, as Activator can create it anyway.
            if (v.ValueKind == JsonValueKind.Object && (type.IsClass || type.IsValueType) && type.GetConstructor(Type.EmptyTypes) != null || type.IsValueType && v.ValueKind == JsonValueKind.Object)
                return PlainObject(v, type, build, location);
        }
        catch (TemplateValueException ex) { throw build.Error(location, ex.Message); }
        catch (TemplateException) { throw; }
        catch (Exception ex) when (ex is InvalidOperationException or FormatException or KeyNotFoundException or OverflowException)
        {
            throw build.Error(location, $"cannot read {Describe(v)} as {type.Name}");
        }
        throw build.Error(location, $"cannot read {Describe(v)} as {type.Name}");
    }

    /// <summary>Fills the fields of a plain (non-component) object from a JSON object.</summary>
    public static object PlainObject(JsonElement v, Type type, TemplateBuild build, string location)
    {
        // Members the JSON leaves out keep what the new instance starts with. A struct stays boxed
        // in obj, so the box handed to Set is the one returned.
        var obj = Activator.CreateInstance(type)!;
        foreach (var p in v.EnumerateObject())
        {
            var member = FindMember(type, p.Name) ?? throw build.Error($"{location}.{p.Name}", $"{type.Name} has no field '{p.Name}'");
            SerializedMembers.Set(member, obj, Convert(p.Value, SerializedMembers.TypeOf(member), build, $"{location}.{p.Name}"));
        }
        return obj;
    }

    /// <summary>
    /// Looks at public instance members only, ignoring case, fields before properties; a property
    /// without a setter counts as not found.
    /// </summary>
    internal static MemberInfo? FindMember(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.IgnoreCase;
        if (type.GetField(name, flags) is { } f) return f;
        return type.GetProperty(name, flags) is { CanWrite: true } p ? p : null;
    }

    private static List<object?> Items(JsonElement v, Type et, TemplateBuild build, string location)
    {
        if (v.ValueKind != JsonValueKind.Array) throw new TemplateValueException($"expected a list, found {Describe(v)}");
        var list = new List<object?>();
        int i = 0;
        foreach (var item in v.EnumerateArray()) list.Add(Convert(item, et, build, $"{location}[{i++}]"));
        return list;
    }

    /// <summary>
    /// Accepts three forms. With n = 3, a list must have exactly three items, {"y": 2} gives 0, 2,
    /// 0 because missing names stay zero, and a bare 2 gives 2, 2, 2. The object form can serve n
    /// up to 4, the count of names.
    /// </summary>
    public static float[] Floats(JsonElement v, int n)
    {
        var f = new float[n];
        if (v.ValueKind == JsonValueKind.Array)
        {
            if (v.GetArrayLength() != n) throw new TemplateValueException($"expected {n} numbers, found {v.GetArrayLength()}");
            int i = 0;
            foreach (var e in v.EnumerateArray()) f[i++] = e.GetSingle();
            return f;
        }
        if (v.ValueKind == JsonValueKind.Object)
        {
            string[] names = ["x", "y", "z", "w"];
            for (int i = 0; i < n; i++)
                if (v.TryGetProperty(names[i], out var c)) f[i] = c.GetSingle();
            return f;
        }
        if (v.ValueKind == JsonValueKind.Number && n > 0) { Array.Fill(f, v.GetSingle()); return f; }
        throw new TemplateValueException($"expected {n} numbers, found {Describe(v)}");
    }

    public static Color ParseColor(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            if (Color.TryParseHex(v.GetString(), out var c)) return c;
            throw new TemplateValueException($"'{v.GetString()}' is not a colour (#RRGGBB or #RRGGBBAA)");
        }
        if (v.ValueKind == JsonValueKind.Array)
        {
            var n = v.GetArrayLength();
            if (n is 3 or 4)
            {
                var f = Floats(v, n);
                // Three numbers make an opaque colour with alpha 1; the values are passed on
                // without a range check here.
                return new Color(f[0], f[1], f[2], n == 4 ? f[3] : 1f);
            }
        }
        throw new TemplateValueException($"{Describe(v)} is not a colour");
    }

    public static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"text \"{v.GetString()}\"",
        JsonValueKind.Number => $"number {v.GetRawText()}",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
        _ => "null",
    };

    /// <summary>
    /// Keeps the decimal separator a dot whatever the machine's culture, so 1.5 is written "1.5".
    /// </summary>
    internal static string Inv(float f) => f.ToString(CultureInfo.InvariantCulture);
}
