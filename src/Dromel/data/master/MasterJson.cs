/*
 * Holds the serializer options that MasterElementCollection passes when it turns a table's JSON
 * elements into records, both in the real load and in the warm-up. The nested converter handles
 * colour members, and a JsonException it throws makes the loader skip that one record.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Core;

namespace Master;

/// <summary>How master tables are read: public fields by exact name; unknown members are ignored.</summary>
internal static class MasterJson
{
    /// <summary>
    /// Records keep their data in public fields, which the serializer ignores without
    /// IncludeFields. Strict number handling rejects a quoted number such as "5" for an int field.
    /// </summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.Strict,
        Converters = { new ColorConverter() },
    };

    /// <summary>A colour as the object {"r", "g", "b", "a"}; a missing alpha is opaque.</summary>
    private sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("a colour must be an object with r, g, b, a");
            // Missing channels keep these values, so {"r": 1} reads as (1, 0, 0, 1).
            float r = 0, g = 0, b = 0, a = 1;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException("bad colour object");
                var name = reader.GetString();
                reader.Read();
                switch (name)
                {
                    case "r": r = reader.GetSingle(); break;
                    case "g": g = reader.GetSingle(); break;
                    case "b": b = reader.GetSingle(); break;
                    case "a": a = reader.GetSingle(); break;
                    // Skip steps over a nested object or array whole; otherwise its closing brace
                    // would end the loop early.
                    default: reader.Skip(); break;
                }
            }
            return new Color(r, g, b, a);
        }

        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WriteNumber("r", value.R);
            writer.WriteNumber("g", value.G);
            writer.WriteNumber("b", value.B);
            writer.WriteNumber("a", value.A);
            writer.WriteEndObject();
        }
    }
}
