using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Habiton.Engine;

/// <summary>
/// How values are written into save files: public fields and properties by name, vectors and
/// colours as arrays of their components, floats in their shortest exact form (NaN and infinities
/// as the texts "NaN", "Infinity", "-Infinity"), enums by number.
/// </summary>
public static class SaveFileFormat
{
    public static readonly JsonSerializerOptions Options = Make();

    /// <summary>
    /// Writes a sample of each value to nothing, so that what the JSON writer learns of a type the first
    /// time (tens of milliseconds for a large one) is learnt by a start-up worker instead of during play.
    /// </summary>
    public static void Prepare(params object[] samples)
    {
        foreach (var sample in samples) _ = JsonSerializer.SerializeToNode(sample, sample.GetType(), Options);
    }

    private static JsonSerializerOptions Make()
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            WriteIndented = true,
        };
        o.Converters.Add(new FloatArrayConverter<Vector2>(2, v => [v.X, v.Y], a => new Vector2(a[0], a[1])));
        o.Converters.Add(new FloatArrayConverter<Vector3>(3, v => [v.X, v.Y, v.Z], a => new Vector3(a[0], a[1], a[2])));
        o.Converters.Add(new FloatArrayConverter<Vector4>(4, v => [v.X, v.Y, v.Z, v.W], a => new Vector4(a[0], a[1], a[2], a[3])));
        o.Converters.Add(new FloatArrayConverter<Quaternion>(4, v => [v.X, v.Y, v.Z, v.W], a => new Quaternion(a[0], a[1], a[2], a[3])));
        o.Converters.Add(new FloatArrayConverter<Rgba>(4, v => [v.R, v.G, v.B, v.A], a => new Rgba(a[0], a[1], a[2], a[3])));
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }

    /// <summary>A small fixed-size float struct as a JSON array, e.g. [1, 0.5, 0].</summary>
    private sealed class FloatArrayConverter<T>(int count, Func<T, float[]> split, Func<float[], T> join) : JsonConverter<T>
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"expected an array of {count} numbers");
            var a = new float[count];
            int i = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (i >= count) throw new JsonException($"more than {count} numbers");
                a[i++] = reader.TokenType == JsonTokenType.String
                    ? JsonSerializer.Deserialize<float>(ref reader, options)
                    : reader.GetSingle();
            }
            if (i != count) throw new JsonException($"expected {count} numbers, found {i}");
            return join(a);
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            foreach (float f in split(value))
            {
                if (float.IsFinite(f)) writer.WriteNumberValue(f);
                else JsonSerializer.Serialize(writer, f, options);
            }
            writer.WriteEndArray();
        }
    }
}
