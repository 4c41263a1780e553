/*
 * Holds the strings a field may be set to, either fixed by the constructor or read by reflection
 * from a source class whenever ListForEnum is read. A source class with no method name yields its
 * constants; with one, the result of that static method.
 */
using System.Globalization;
using System.Reflection;

namespace PenPages;

/// <summary>Offers a field a fixed list of strings to choose from: given, or read from a class's constants or method.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumAttribute : Attribute
{
    public string[] listForEnum;
    public Type? listSourceClass;
    public string listSourceMethod = "";

    public EnumAttribute(params string[] list) => listForEnum = list ?? Array.Empty<string>();

    /// <summary>
    /// Invariant formatting keeps numbers the same on every machine; null entries become empty
    /// strings.
    /// </summary>
    public EnumAttribute(params object[] list) =>
        listForEnum = (list ?? Array.Empty<object>()).Select(o => Convert.ToString(o, CultureInfo.InvariantCulture) ?? "").ToArray();

    public EnumAttribute(Type sourceClass)
    {
        listForEnum = Array.Empty<string>();
        listSourceClass = sourceClass;
    }

    public EnumAttribute(Type sourceClass, string method)
    {
        listForEnum = Array.Empty<string>();
        listSourceClass = sourceClass;
        listSourceMethod = method ?? "";
    }

    /// <summary>The list, refreshed first from the source class when there is one.</summary>
    public string[] ListForEnum
    {
        get
        {
            if (listSourceClass is null) return listForEnum;
            if (string.IsNullOrEmpty(listSourceMethod))
            {
                // Takes the values, not the names, of public constants declared on the class
                // itself: a const int of 10 gives "10". Static readonly fields are skipped.
                listForEnum = listSourceClass
                    .GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly)
                    .Where(f => f.IsLiteral && !f.IsInitOnly)
                    .Select(f => Convert.ToString(f.GetRawConstantValue(), CultureInfo.InvariantCulture) ?? "")
                    .ToArray();
            }
            else
            {
                MethodInfo? method = listSourceClass.GetMethod(listSourceMethod, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static, Type.EmptyTypes);
                // A missing method, or a result that is not a string array, keeps the earlier
                // list, which starts empty.
                if (method?.Invoke(null, null) is string[] list) listForEnum = list;
            }
            return listForEnum;
        }
    }
}
