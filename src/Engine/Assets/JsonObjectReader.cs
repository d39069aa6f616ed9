/*
 * Turns parsed JSON into typed .NET objects by reflection. Populate matches each property of a
 * JSON object to a field and hands the value to Read, which picks a conversion by the field's
 * type; nested objects come back to Populate through ReadObject, and the path grows by one step at
 * each level. Asset names leave through AssetDatabase, which may fill another asset with its own
 * reader before returning. The two static tables are shared by all readers and locked on every
 * access, while an instance holds just a file name and a resolver. Value readers must be
 * registered, and the resolver set, before content that needs them is read.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Engine.Assets;

/// <summary>
/// Fills objects from JSON strictly: every property must name a readable field, every "$type" a registered type that
/// fits the field, every asset reference an existing asset. Errors name the file and the JSON path.
/// Fields typed as assets hold the asset's name; fields typed as scene objects or components hold a path inside the
/// tree being built (resolved through <see cref="SceneRefResolver"/>).
/// </summary>
public sealed class JsonObjectReader
{
    /// <summary>
    /// A custom reader is asked before any other rule, so it receives JSON null too and must deal
    /// with it. Nested values should go through the reader's Read with an extended path, so that
    /// errors point at the right place.
    /// </summary>
    public delegate object? ValueReader(JsonElement element, JsonObjectReader reader, string path);

    /// <summary>
    /// Looked up by exact type: a reader for a base class does not serve its subclasses. Elements
    /// of arrays, lists and dictionaries are found, because each of them passes through Read.
    /// </summary>
    static readonly Dictionary<Type, ValueReader> ValueReaders = new();
    /// <summary>
    /// Holds the reflection result per type for the whole process. FieldsOf hands out the stored
    /// array itself, so callers must not change it.
    /// </summary>
    static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>
    /// The name serves error messages and reference errors; this class does not open the file.
    /// </summary>
    public JsonObjectReader(string file) { File = file; }

    public string File { get; }
    /// <summary>Resolves a path string to a scene object or component of the tree being built; null outside trees.</summary>
    public Func<Type, string, string, object?>? SceneRefResolver { get; set; }

    /// <summary>Teaches the reader a value type of its own form (for example a string shorthand).</summary>
    public static void RegisterValueReader(Type type, ValueReader reader)
    {
        // A second registration for the same type replaces the first. The lock is needed because a
        // Dictionary cannot be written while another thread reads it.
        lock (ValueReaders) ValueReaders[type] = reader;
    }

    /// <summary>
    /// Builds the exception without throwing it, so call sites write "throw Error(...)" and the
    /// compiler knows that the path ends there.
    /// </summary>
    public AssetLoadException Error(string path, string problem) => new(File, path, problem);

    /// <summary>The fields content may set on a type: public instance fields and ones marked [Serialized].</summary>
    public static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var f)) return f;
            var list = new List<FieldInfo>();
            // Climbs from the type itself to its bases, asking each level for its own fields. A
            // single query on the derived type would leave out the private fields of its base
            // classes, and without DeclaredOnly inherited fields would be listed more than once.
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var fi in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Readonly and const fields are left out even when public, so content that
                    // names one gets the "unknown field" error.
                    if (fi.IsInitOnly || fi.IsLiteral) continue;
                    // Tested before the next line so that [NonSerialized] wins over both public
                    // and [Serialized].
                    if (fi.IsDefined(typeof(NonSerializedAttribute))) continue;
                    if (fi.IsPublic || fi.IsDefined(typeof(SerializedAttribute))) list.Add(fi);
                }
            }
            f = list.ToArray();
            FieldCache[type] = f;
            return f;
        }
    }

    /// <summary>
    /// The name must match in case. When a derived class hides a base field of the same name, the
    /// derived one is found, because FieldsOf lists the most derived level first.
    /// </summary>
    public static FieldInfo? FindField(Type type, string name)
    {
        foreach (var f in FieldsOf(type)) if (f.Name == name) return f;
        return null;
    }

    /// <summary>Sets the fields of an existing object from a JSON object, skipping the listed property names.</summary>
    public void Populate(object target, JsonElement obj, string path, params string[] skip)
    {
        if (obj.ValueKind != JsonValueKind.Object) throw Error(path, $"expected an object for {target.GetType().Name}");
        var type = target.GetType();
        foreach (var prop in obj.EnumerateObject())
        {
            // The type was already chosen by whoever created the target, so "$type" is not a field
            // here.
            if (prop.NameEquals("$type")) continue;
            // Read once: each read of a property's name makes a new string, and every instantiation comes through here.
            var name = prop.Name;
            if (Array.IndexOf(skip, name) >= 0) continue;
            var field = FindField(type, name);
            var childPath = path + "." + name;
            // Fields set by earlier properties keep their new values when this throws; the caller
            // has to discard the half-filled target.
            if (field == null) throw Error(childPath, $"unknown field '{name}' in {type.Name}");
            var value = Read(field.FieldType, prop.Value, childPath);
            // Fields that the JSON does not mention keep what the constructor gave them. A
            // property written twice is set twice, so the last one stays.
            field.SetValue(target, value);
        }
    }

    public T? Read<T>(JsonElement e, string path) => (T?)Read(typeof(T), e, path);

    /// <summary>
    /// Wraps ReadValue so that failures inside it gain a file and path. Since nested values also
    /// come through here, the innermost call converts the exception first, and the outer ones pass
    /// the finished AssetLoadException on with its deeper path intact.
    /// </summary>
    public object? Read(Type type, JsonElement e, string path)
    {
        try { return ReadValue(type, e, path); }
        catch (AssetLoadException) { throw; }
        // A value of the wrong JSON kind deep inside System.Text.Json or a custom reader: still an error with file and path.
        catch (Exception ex) when (ex is InvalidOperationException or FormatException or OverflowException or ArgumentException
                                       or System.Reflection.TargetInvocationException)
        {
            // Reflection calls wrap the real exception; its own message tells more than the
            // wrapper's general text.
            var inner = ex is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : ex;
            throw Error(path, $"cannot read a {type.Name}: {inner.Message}");
        }
    }

    object? ReadValue(Type type, JsonElement e, string path)
    {
        ValueReader? custom;
        // The lock covers the lookup alone. The custom reader runs outside it, so a long or nested
        // read does not hold up other threads.
        lock (ValueReaders) ValueReaders.TryGetValue(type, out custom);
        if (custom != null) return custom(e, this, path);

        var underlying = Nullable.GetUnderlyingType(type);
        // The value goes back through Read with the plain type, so a custom reader registered for
        // a struct also serves its nullable form.
        if (underlying != null)
            return e.ValueKind == JsonValueKind.Null ? null : Read(underlying, e, path);

        if (e.ValueKind == JsonValueKind.Null)
        {
            // Null is accepted for reference types, where it clears the field, strings and lists
            // included.
            if (type.IsValueType) throw Error(path, $"null is not a {type.Name}");
            return null;
        }

        if (type == typeof(string))
            return e.ValueKind == JsonValueKind.String ? e.GetString() : throw Error(path, "expected a string");
        if (type == typeof(bool))
            return e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : throw Error(path, "expected true or false");
        // Bool is a primitive as well, so its test must stay above this one. Decimal is not a
        // primitive and has to be named.
        if (type.IsPrimitive || type == typeof(decimal)) return ReadNumber(type, e, path);
        if (type.IsEnum) return ReadEnum(type, e, path);
        if (type == typeof(Vector2)) { var v = ReadFloats(e, path, 2); return new Vector2(v[0], v[1]); }
        if (type == typeof(Vector3)) { var v = ReadFloats(e, path, 3); return new Vector3(v[0], v[1], v[2]); }
        if (type == typeof(Vector4)) { var v = ReadFloats(e, path, 4); return new Vector4(v[0], v[1], v[2], v[3]); }
        if (type == typeof(Color)) return ReadColor(e, path);
        if (type == typeof(Rect)) { var v = ReadFloats(e, path, 4); return new Rect(v[0], v[1], v[2], v[3]); }

        if (typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
        {
            if (e.ValueKind != JsonValueKind.String) throw Error(path, "expected the path of an object in this tree");
            if (SceneRefResolver == null) throw Error(path, $"a {type.Name} reference is only allowed inside a scene or template");
            return SceneRefResolver(type, e.GetString()!, path);
        }

        if (typeof(Asset).IsAssignableFrom(type))
        {
            if (e.ValueKind != JsonValueKind.String) throw Error(path, $"expected the name of a {type.Name} asset");
            var name = e.GetString()!;
            // An empty name is the written form of "no asset" and gives null, as JSON null does.
            if (name.Length == 0) return null;
            // With circular references the returned asset may still be in the middle of its own
            // Populate, because AssetDatabase caches it before filling it. Keep the reference
            // here, but do not rely on its fields yet.
            var asset = AssetDatabase.LoadReference(type, name, File, path);
            return asset;
        }

        if (type.IsArray)
        {
            var elem = type.GetElementType()!;
            if (e.ValueKind != JsonValueKind.Array) throw Error(path, "expected an array");
            var arr = Array.CreateInstance(elem, e.GetArrayLength());
            var i = 0;
            foreach (var item in e.EnumerateArray()) { arr.SetValue(Read(elem, item, $"{path}[{i}]"), i); i++; }
            return arr;
        }

        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            if (def == typeof(List<>) || def == typeof(HashSet<>) || def == typeof(IReadOnlyList<>) || def == typeof(IList<>))
            {
                var elem = type.GetGenericArguments()[0];
                if (e.ValueKind != JsonValueKind.Array) throw Error(path, "expected an array");
                // The interfaces cannot be instantiated, so they get a List of the element type; a
                // HashSet is created as itself. The field receives this new collection, and one
                // made by the constructor is replaced, not extended.
                var concrete = def == typeof(HashSet<>) ? type : typeof(List<>).MakeGenericType(elem);
                var coll = Activator.CreateInstance(concrete)!;
                var add = concrete.GetMethod("Add")!;
                var i = 0;
                // A HashSet drops repeated values without an error: [1, 1, 2] gives two elements.
                foreach (var item in e.EnumerateArray()) { add.Invoke(coll, new[] { Read(elem, item, $"{path}[{i}]") }); i++; }
                return coll;
            }
            if (def == typeof(Dictionary<,>))
            {
                var args = type.GetGenericArguments();
                if (e.ValueKind != JsonValueKind.Object) throw Error(path, "expected an object of key-value pairs");
                var dict = (IDictionary)Activator.CreateInstance(type)!;
                foreach (var prop in e.EnumerateObject())
                {
                    var keyText = prop.Name;
                    var key = ReadKey(args[0], keyText, path);
                    // Compares the converted keys, not their text: with int keys, "1" and "01" are
                    // duplicates although the JSON names differ.
                    if (dict.Contains(key)) throw Error(path, $"duplicate key '{keyText}'");
                    dict[key] = Read(args[1], prop.Value, path + "." + keyText);
                }
                return dict;
            }
        }

        // What is left, plain structs included, is read field by field.
        return ReadObject(type, e, path);
    }

    object ReadObject(Type declared, JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Error(path, $"expected an object for {declared.Name}");
        var type = declared;
        if (e.TryGetProperty("$type", out var disc))
        {
            if (disc.ValueKind != JsonValueKind.String) throw Error(path + ".$type", "expected a type name");
            var name = disc.GetString() ?? "";
            var found = TypeRegistry.Find(name, declared);
            if (found == null)
            {
                // Find gives null for an unknown name and for an ambiguous one; this second
                // question only picks the clearer message.
                if (TypeRegistry.IsAmbiguous(name, declared)) throw Error(path + ".$type", $"type '{name}' is ambiguous for {declared.Name}");
                throw Error(path + ".$type", $"unknown type '{name}' for {declared.Name}");
            }
            type = found;
        }
        else if (declared.IsAbstract || declared.IsInterface)
        {
            throw Error(path, $"a {declared.Name} needs a \"$type\"");
        }
        // Fields declared as assets or components were handled in ReadValue, so this catches a
        // wider declared type whose "$type" names one. An asset built here would bypass the cache
        // that gives it a name and a single instance.
        if (typeof(Asset).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type))
            throw Error(path, $"{type.Name} cannot be written inline here");

        object target;
        // Non-public constructors are allowed, but one without parameters must exist for a class.
        // The failure is caught here because a missing constructor is not among the exceptions
        // Read converts.
        try { target = Activator.CreateInstance(type, nonPublic: true)!; }
        catch (Exception ex) { throw Error(path, $"cannot create {type.Name}: {ex.Message}"); }
        // A struct is boxed in target, so Populate changes that same box and the filled value is
        // returned.
        Populate(target, e, path);
        return target;
    }

    /// <summary>
    /// JSON property names are text, so keys are parsed here and not by Read. Unlike an asset
    /// value, an empty asset key is an error, as LoadReference refuses the empty name.
    /// </summary>
    object ReadKey(Type keyType, string text, string path)
    {
        if (keyType == typeof(string)) return text;
        if (keyType.IsEnum)
        {
            if (Enum.TryParse(keyType, text, false, out var ev) && Enum.IsDefined(keyType, ev!)) return ev!;
            throw Error(path, $"'{text}' is not a {keyType.Name}");
        }
        // Text that is no integer or overflows, such as "3000000000", falls through to the last
        // error.
        if (keyType == typeof(int) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var iv)) return iv;
        if (typeof(Asset).IsAssignableFrom(keyType)) return AssetDatabase.LoadReference(keyType, text, File, path)!;
        throw Error(path, $"'{text}' is not a valid {keyType.Name} key");
    }

    /// <summary>
    /// The getters throw FormatException when a number does not fit: 300 for a byte or 1.5 for an
    /// int ends as "300 does not fit a Byte" or the like.
    /// </summary>
    object ReadNumber(Type type, JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Number) throw Error(path, $"expected a number ({type.Name})");
        try
        {
            if (type == typeof(float)) return (float)e.GetDouble();
            if (type == typeof(double)) return e.GetDouble();
            if (type == typeof(int)) return e.GetInt32();
            if (type == typeof(long)) return e.GetInt64();
            if (type == typeof(uint)) return e.GetUInt32();
            if (type == typeof(ulong)) return e.GetUInt64();
            if (type == typeof(short)) return e.GetInt16();
            if (type == typeof(ushort)) return e.GetUInt16();
            if (type == typeof(byte)) return e.GetByte();
            if (type == typeof(sbyte)) return e.GetSByte();
            if (type == typeof(decimal)) return e.GetDecimal();
        }
        catch (FormatException) { throw Error(path, $"{e.GetRawText()} does not fit a {type.Name}"); }
        throw Error(path, $"unsupported number type {type.Name}");
    }

    object ReadEnum(Type type, JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.Number) return Enum.ToObject(type, e.GetInt32());
        if (e.ValueKind != JsonValueKind.String) throw Error(path, $"expected a {type.Name} name");
        var s = e.GetString()!;
        // A combination is usually no defined member, so the IsDefined test below would refuse it.
        // With members A = 1 and B = 2, "A, B" gives 3 and returns here; an unknown name falls
        // through to the error.
        if (type.IsDefined(typeof(FlagsAttribute)) && s.Contains(','))
        {
            if (Enum.TryParse(type, s, false, out var flags)) return flags!;
        }
        // TryParse also accepts digits, so IsDefined is needed to refuse text like "99" when no
        // member has that value.
        if (Enum.TryParse(type, s, false, out var v) && Enum.IsDefined(type, v!)) return v!;
        throw Error(path, $"'{s}' is not a {type.Name}");
    }

    float[] ReadFloats(JsonElement e, string path, int count)
    {
        var v = new float[count];
        if (e.ValueKind == JsonValueKind.Array)
        {
            var n = e.GetArrayLength();
            // Trailing numbers may be left out and stay 0: [1, 2] read as a Vector3 gives (1, 2,
            // 0). The upper bound keeps the index inside the array.
            if (n < 2 || n > count) throw Error(path, $"expected {count} numbers");
            var i = 0;
            foreach (var item in e.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number) throw Error($"{path}[{i}]", "expected a number");
                v[i++] = (float)item.GetDouble();
            }
            return v;
        }
        if (e.ValueKind == JsonValueKind.Object)
        {
            string[] names = { "x", "y", "z", "w" };
            foreach (var prop in e.EnumerateObject())
            {
                var idx = Array.IndexOf(names, prop.Name);
                // The index must also be below count, so "z" (index 2) is refused for a Vector2.
                // Components not named stay 0.
                if (idx < 0 || idx >= count) throw Error(path + "." + prop.Name, "unknown component");
                v[idx] = (float)prop.Value.GetDouble();
            }
            return v;
        }
        throw Error(path, $"expected [{string.Join(", ", Enumerable.Repeat("n", count))}]");
    }

    Color ReadColor(JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            if (Color.TryParseHex(e.GetString()!, out var c)) return c;
            throw Error(path, $"'{e.GetString()}' is not a colour like \"#RRGGBB\" or \"#RRGGBBAA\"");
        }
        if (e.ValueKind == JsonValueKind.Array)
        {
            var n = e.GetArrayLength();
            if (n is < 3 or > 4) throw Error(path, "expected [r, g, b] or [r, g, b, a]");
            // Alpha starts at 1, so [1, 0, 0] is opaque red. The length check above keeps the loop
            // within these four slots.
            var v = new float[] { 0, 0, 0, 1 };
            var i = 0;
            foreach (var item in e.EnumerateArray()) v[i++] = (float)item.GetDouble();
            return new Color(v[0], v[1], v[2], v[3]);
        }
        if (e.ValueKind == JsonValueKind.Object)
        {
            // The same defaults as the array form: colour parts not named are 0 and alpha is 1, so
            // {"r": 1} is opaque red too.
            var c = new Color(0, 0, 0, 1);
            foreach (var prop in e.EnumerateObject())
            {
                var f = (float)prop.Value.GetDouble();
                switch (prop.Name)
                {
                    case "r": c.R = f; break;
                    case "g": c.G = f; break;
                    case "b": c.B = f; break;
                    case "a": c.A = f; break;
                    default: throw Error(path + "." + prop.Name, "unknown colour component");
                }
            }
            return c;
        }
        throw Error(path, "expected a colour");
    }
}
