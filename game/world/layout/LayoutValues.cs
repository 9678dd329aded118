/*
 * Turns the JSON values of a layout file into values that reflection can store in a component.
 * Member looks up a writable field or property by name and returns its type with a setter;
 * TryConvert builds a value for such a type, which the setter then takes. Lists go through
 * TryList, which calls TryConvert again for each item, so nested lists work too. A value that does
 * not fit comes back as false with a reason to show.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Habiton.Engine;

namespace Habiton.World.Layout;

/// <summary>Turns a JSON value of a layout file into a value of a component's field type.</summary>
internal static class LayoutValues
{
    /// <summary>
    /// Kept open as a generic method, because the resource type is known only from the field;
    /// TryConvert closes it per type. The lookup is by name alone, so a second public overload of
    /// TryLoad would make it throw as ambiguous.
    /// </summary>
    private static readonly MethodInfo LoadAsset = typeof(Assets).GetMethod(nameof(Assets.TryLoad))!;

    /// <summary>The public field or settable property of a component type, or null.</summary>
    public static (Type Type, Action<object, object?> Set)? Member(Type owner, string name)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        // Fields are tried before properties. Readonly and const fields are passed over, static
        // members are not found, and the name must match in case.
        if (owner.GetField(name, flags) is { IsInitOnly: false, IsLiteral: false } f) return (f.FieldType, f.SetValue);
        // CanWrite is also true for a private setter, hence the separate check that the setter is
        // public.
        if (owner.GetProperty(name, flags) is { CanWrite: true } p && p.SetMethod!.IsPublic) return (p.PropertyType, p.SetValue);
        return null;
    }

    /// <summary>Converts a value; false with a reason when the value does not fit the type.</summary>
    public static bool TryConvert(Type type, JsonElement value, out object? result, out string error)
    {
        result = null;
        error = "";
        // An int? field is handled as int from here on, since a boxed int can be stored in it.
        // Only the wrapper accepts JSON null, which gives a null result and true.
        var under = Nullable.GetUnderlyingType(type);
        if (under is not null)
        {
            if (value.ValueKind == JsonValueKind.Null) return true;
            type = under;
        }
        try
        {
            if (type == typeof(string)) { result = value.ValueKind == JsonValueKind.Null ? null : value.GetString(); return Fits(value.ValueKind is JsonValueKind.String or JsonValueKind.Null, "a text", out error); }
            if (type == typeof(bool)) { bool ok = value.ValueKind is JsonValueKind.True or JsonValueKind.False; if (ok) result = value.GetBoolean(); return Fits(ok, "true or false", out error); }
            // TryGetInt32 refuses fractions and overflow: 3 passes, while 3.5 and 3000000000 give
            // "wants a whole number".
            if (type == typeof(int)) { bool ok = value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i); if (ok) result = value.GetInt32(); return Fits(ok, "a whole number", out error); }
            if (type == typeof(float)) { bool ok = value.ValueKind == JsonValueKind.Number; if (ok) result = value.GetSingle(); return Fits(ok, "a number", out error); }
            if (type == typeof(double)) { bool ok = value.ValueKind == JsonValueKind.Number; if (ok) result = value.GetDouble(); return Fits(ok, "a number", out error); }
            if (type.IsEnum) return TryEnum(type, value, out result, out error);
            if (type == typeof(Vector2)) { bool ok = Numbers(value, 2, 2, out var n); if (ok) result = new Vector2(n[0], n[1]); return Fits(ok, "[x, y]", out error); }
            // A missing third number means depth 0, so [4, 2] becomes (4, 2, 0).
            if (type == typeof(Vector3)) { bool ok = Numbers(value, 2, 3, out var n); if (ok) result = new Vector3(n[0], n[1], n.Length > 2 ? n[2] : 0); return Fits(ok, "[x, y] or [x, y, z]", out error); }
            // A missing fourth number means alpha 1.
            if (type == typeof(Rgba)) { bool ok = Numbers(value, 3, 4, out var n); if (ok) result = new Rgba(n[0], n[1], n[2], n.Length > 3 ? n[3] : 1); return Fits(ok, "[r, g, b] or [r, g, b, a], each 0 to 1", out error); }
            // Must stay above the class case: arrays and lists are classes too, and a text value
            // would otherwise be looked up as a resource.
            if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))) return TryList(type, value, out result, out error);
            if (type.IsClass && value.ValueKind == JsonValueKind.String)
            {
                // Pictures, sounds, templates and other resources are named by their resource path.
                string path = value.GetString()!;
                // The target is null because the loader is static. A null result counts as "not
                // found" and is refused, so a mistyped path is reported instead of clearing the
                // field.
                result = LoadAsset.MakeGenericMethod(type).Invoke(null, new object[] { path });
                return Fits(result is not null, $"the path of a {type.Name} resource (\"{path}\" was not found)", out error);
            }
            error = $"a {type.Name} cannot be set from a layout file";
            return false;
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or TargetInvocationException)
        {
            // Invoke wraps whatever the loader throws in a TargetInvocationException, so a failing
            // load also ends as false with a reason. Other exception types reach the caller.
            error = e.Message;
            return false;
        }
    }

    private static bool Fits(bool ok, string wanted, out string error)
    {
        error = ok ? "" : "wants " + wanted;
        return ok;
    }

    private static bool TryEnum(Type type, JsonElement value, out object? result, out string error)
    {
        result = null;
        // TryParse also accepts digits and comma-separated names, so IsDefined is needed to turn
        // away "99" or a combination that has no name of its own.
        if (value.ValueKind == JsonValueKind.String && Enum.TryParse(type, value.GetString(), ignoreCase: false, out var named) && Enum.IsDefined(type, named!))
            result = named;
        else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n) && Enum.IsDefined(type, n))
            result = Enum.ToObject(type, n);
        return Fits(result is not null, $"one of {string.Join(", ", Enum.GetNames(type))}", out error);
    }

    private static bool TryList(Type type, JsonElement value, out object? result, out string error)
    {
        result = null;
        if (value.ValueKind != JsonValueKind.Array) return Fits(false, "a list", out error);
        var item = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
        // The items are gathered in a List of the exact item type, which can be the result itself;
        // an array field gets a copy of it. An empty JSON array gives an empty list, not null.
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(item))!;
        int index = 0;
        foreach (var v in value.EnumerateArray())
        {
            // The first bad item ends the whole conversion and the result stays null. For an int
            // list, [1, "x"] gives "item 1 wants a whole number", counting from 0.
            if (!TryConvert(item, v, out var one, out var why)) { error = $"item {index} {why}"; return false; }
            list.Add(one);
            index++;
        }
        if (type.IsArray)
        {
            var array = Array.CreateInstance(item, list.Count);
            list.CopyTo(array, 0);
            result = array;
        }
        else result = list;
        error = "";
        return true;
    }

    /// <summary>Reads an array of <paramref name="min"/> to <paramref name="max"/> numbers.</summary>
    public static bool Numbers(JsonElement value, int min, int max, out float[] numbers)
    {
        // Both bounds are inclusive. Use the array only when the method returns true: a non-number
        // partway leaves it partly filled.
        numbers = Array.Empty<float>();
        if (value.ValueKind != JsonValueKind.Array) return false;
        int n = value.GetArrayLength();
        if (n < min || n > max) return false;
        numbers = new float[n];
        int i = 0;
        foreach (var v in value.EnumerateArray())
        {
            if (v.ValueKind != JsonValueKind.Number) return false;
            numbers[i++] = v.GetSingle();
        }
        return true;
    }
}
