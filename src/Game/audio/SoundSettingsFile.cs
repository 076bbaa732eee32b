/*
 * Turns the settings into bytes and back, with Write and Read sharing one reflected field list.
 * Write puts out names, then types, then values, each in that list's order, and Read walks the
 * same layout but matches members by name. Every read moves the stream forward, so even content
 * that is ignored must be consumed at its exact width. Failures come back as null with a reason,
 * which the caller can log.
 */
using System.Reflection;
using System.Text;

namespace Tamber;

/// <summary>
/// The sound settings in the .NET remoting binary format: a header, one class record whose members are
/// the settings fields in order (Boolean, String, Single), and the end record. Reading accepts any stream
/// whose root is such a class record and takes the members it knows by name; the others keep their value.
/// </summary>
internal static class SoundSettingsFile
{
    /// <summary>
    /// Written to the file but not compared on reading, where both names are skipped.
    /// </summary>
    private const string ClassName = "Tamber.SoundManagerSettings";
    private const string LibraryName = "CabinService.Game";
    /// <summary>
    /// Object ids within one stream; the strings are numbered from the next free id, 3.
    /// </summary>
    private const int RootId = 1, LibraryId = 2;

    private enum Record : byte
    {
        Header = 0,
        ClassWithMembers = 3,
        SystemClassWithMembersAndTypes = 4,
        ClassWithMembersAndTypes = 5,
        ObjectString = 6,
        MemberReference = 9,
        ObjectNull = 10,
        MessageEnd = 11,
        Library = 12,
    }

    private enum BinaryType : byte { Primitive = 0, String = 1 }

    private enum Primitive : byte { Boolean = 1, Byte = 2, Char = 3, Decimal = 5, Double = 6, Int16 = 7, Int32 = 8, Int64 = 9, SByte = 10, Single = 11, UInt16 = 14, UInt32 = 15, UInt64 = 16 }

    /// <summary>The settings fields in declaration order: the members of the record.</summary>
    private static readonly FieldInfo[] s_fields = typeof(SoundManagerSettings).GetFields(BindingFlags.Public | BindingFlags.Instance)
        .OrderBy(static f => f.MetadataToken).ToArray();

    public static byte[] Write(SoundManagerSettings settings)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write((byte)Record.Header);
            w.Write(RootId);
            w.Write(-1); // header id
            w.Write(1); // major version
            w.Write(0); // minor version

            w.Write((byte)Record.Library);
            w.Write(LibraryId);
            w.Write(LibraryName);

            w.Write((byte)Record.ClassWithMembersAndTypes);
            w.Write(RootId);
            w.Write(ClassName);
            w.Write(s_fields.Length);
            foreach (var f in s_fields) w.Write(f.Name);
            foreach (var f in s_fields) w.Write((byte)(f.FieldType == typeof(string) ? BinaryType.String : BinaryType.Primitive));
            // Only non-string members have an entry here, and anything that is not a bool is
            // labelled Single. A settings field of a new type needs its own case both here and in
            // the value switch below.
            foreach (var f in s_fields)
                if (f.FieldType != typeof(string)) w.Write((byte)(f.FieldType == typeof(bool) ? Primitive.Boolean : Primitive.Single));
            w.Write(LibraryId);

            int nextId = LibraryId + 1;
            foreach (var f in s_fields)
            {
                // Bools and floats are bare values, since the type table already describes them,
                // while a string is a record with its own id. A null string lands in the default
                // case and uses up no id.
                switch (f.GetValue(settings))
                {
                    case bool b: w.Write(b); break;
                    case float v: w.Write(v); break;
                    case string s:
                        w.Write((byte)Record.ObjectString);
                        w.Write(nextId++);
                        w.Write(s);
                        break;
                    default:
                        w.Write((byte)Record.ObjectNull);
                        break;
                }
            }
            w.Write((byte)Record.MessageEnd);
        }
        // Taken after the inner using has closed, so the writer has flushed everything into the
        // stream.
        return stream.ToArray();
    }

    /// <summary>The settings read from the bytes, or null with the reason when they are not such a record.</summary>
    public static SoundManagerSettings? Read(byte[] bytes, out string problem)
    {
        problem = string.Empty;
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
            if ((Record)r.ReadByte() != Record.Header) return Fail("no header", out problem);
            // Skips the four header integers (root id, header id, major and minor version).
            // ReadBytes returns short at the end of the data without throwing, so a cut header is
            // caught by the next ReadByte.
            r.ReadBytes(16);
            var record = (Record)r.ReadByte();
            // The library record is optional, because a system class has none.
            if (record == Record.Library)
            {
                r.ReadInt32();
                r.ReadString();
                record = (Record)r.ReadByte();
            }
            if (record is not (Record.ClassWithMembersAndTypes or Record.SystemClassWithMembersAndTypes))
                return Fail($"the root is record {(byte)record}, not a class with member types", out problem);
            r.ReadInt32(); // object id
            r.ReadString(); // class name
            int count = r.ReadInt32();
            // Checked before the count sizes three arrays, so a damaged number cannot ask for a
            // huge allocation: 256 passes, 257 and -1 do not.
            if (count is < 0 or > 256) return Fail("an impossible member count", out problem);
            var names = new string[count];
            for (int i = 0; i < count; i++) names[i] = r.ReadString();
            var types = new BinaryType[count];
            for (int i = 0; i < count; i++) types[i] = (BinaryType)r.ReadByte();
            var primitives = new Primitive[count];
            for (int i = 0; i < count; i++)
            {
                if (types[i] == BinaryType.Primitive) primitives[i] = (Primitive)r.ReadByte();
                else if (types[i] != BinaryType.String) return Fail($"member '{names[i]}' is neither a primitive nor a string", out problem);
            }
            if (record == Record.ClassWithMembersAndTypes) r.ReadInt32(); // library id

            // Starts from the class defaults, so a member absent from the file gets its default,
            // for example a volume of 1, and not the value in use before the load.
            var settings = new SoundManagerSettings();
            for (int i = 0; i < count; i++)
            {
                // Read even when no field has that name, or the following members would be taken
                // from the wrong offset.
                object? value = types[i] == BinaryType.String ? ReadString(r) : ReadPrimitive(r, primitives[i]);
                var field = Array.Find(s_fields, f => f.Name == names[i]);
                // The type must match exactly, with no conversion: a volume stored as Double is
                // skipped and keeps its default, as does a null string.
                if (field != null && value != null && field.FieldType == value.GetType()) field.SetValue(settings, value);
            }
            if ((Record)r.ReadByte() != Record.MessageEnd) return Fail("no end record after the members", out problem);
            return settings;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or InvalidDataException)
        {
            return Fail("it ends too early or holds a broken string", out problem);
        }
    }

    private static SoundManagerSettings? Fail(string reason, out string problem)
    {
        problem = reason;
        return null;
    }

    /// <summary>
    /// Returns null only for a null record. The object id is read and dropped, and any other
    /// record, a reference to an earlier string included, throws and makes the whole Read fail.
    /// </summary>
    private static string? ReadString(BinaryReader r)
    {
        var record = (Record)r.ReadByte();
        switch (record)
        {
            case Record.ObjectString:
                r.ReadInt32();
                return r.ReadString();
            case Record.ObjectNull:
                return null;
            default:
                throw new InvalidDataException($"record {(byte)record} where a string was expected");
        }
    }

    /// <summary>
    /// Each value is boxed as its own type, which the exact type test in Read depends on. Types the
    /// settings do not use are still read at their full width, such as 8 bytes for a Double; Char
    /// and Decimal throw.
    /// </summary>
    private static object ReadPrimitive(BinaryReader r, Primitive type) => type switch
    {
        Primitive.Boolean => r.ReadBoolean(),
        Primitive.Byte => r.ReadByte(),
        Primitive.SByte => r.ReadSByte(),
        Primitive.Int16 => r.ReadInt16(),
        Primitive.UInt16 => r.ReadUInt16(),
        Primitive.Int32 => r.ReadInt32(),
        Primitive.UInt32 => r.ReadUInt32(),
        Primitive.Int64 => r.ReadInt64(),
        Primitive.UInt64 => r.ReadUInt64(),
        Primitive.Single => r.ReadSingle(),
        Primitive.Double => r.ReadDouble(),
        _ => throw new InvalidDataException($"primitive type {(byte)type} is not read"),
    };
}
