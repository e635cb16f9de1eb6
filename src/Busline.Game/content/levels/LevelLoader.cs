/*
 * Turns a level file into a LevelData in three steps: Load reads the text under a size cap, Parse
 * deserializes it through LevelFileJson, and a new LevelReader checks the result against the grid.
 * Failures to read and JSON faults are reworded here as a ContentException that starts with the
 * file's name; the inner exception is kept.
 */
using System.Text.Json;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// Reads a level file and checks all of it against the city and the level number's needs. A fault ends in one
/// <see cref="ContentException"/> line: "level03.json: legs[1].via[2]: unknown junction "G7"".
/// </summary>
public static class LevelLoader
{
    public static LevelData Load(string path, RoadGrid grid, int? expectedNumber = null)
    {
        string json;
        try
        {
            // A read that fails with an I/O or access error becomes a ContentException; other
            // exceptions pass through unchanged.
            json = CappedFile.ReadAllText(path, ContentFiles.MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{Path.GetFileName(path)}: cannot be read: {e.Message}", e);
        }
        return Parse(json, Path.GetFileName(path), grid, expectedNumber);
    }

    /// <summary>Reads and checks a level; <paramref name="file"/> names it in messages.</summary>
    public static LevelData Parse(string json, string file, RoadGrid grid, int? expectedNumber = null)
    {
        LevelFile? data;
        try
        {
            data = JsonSerializer.Deserialize(json, LevelFileJson.Default.LevelFile);
        }
        catch (JsonException e)
        {
            throw new ContentException($"{file}: {Field(e.Path)}: {Fault(e)}", e);
        }
        // A file holding just the JSON word null deserializes without an exception, so it has to
        // be caught here.
        if (data == null)
            throw new ContentException($"{file}: (the file): is empty (null)");
        return new LevelReader(file, grid).Read(data, expectedNumber);
    }

    /// <summary>"$.legs[0].via" as the other messages write it: "legs[0].via".</summary>
    static string Field(string? path) => string.IsNullOrEmpty(path) || path == "$" ? "(the file)" : Quoted.Text(path.TrimStart('$', '.'));

    /// <summary>
    /// Sorts the fault by the wording of System.Text.Json's English messages, so a change in that
    /// wording would send faults to the last, general answer.
    /// </summary>
    static string Fault(JsonException e)
    {
        var message = e.Message;
        if (message.Contains("could not be mapped", StringComparison.Ordinal))
            return "is not a known field";
        if (message.Contains("could not be converted to", StringComparison.Ordinal))
            return "wrong type: expected " + Expected(message);
        // Cuts off the serializer's own path and position, since Parse already puts the path in
        // front.
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut > 0)
            message = message[..cut];
        return "is not valid JSON: " + Quoted.Message(message.Trim());
    }

    static string Expected(string message)
    {
        var at = message.IndexOf("converted to ", StringComparison.Ordinal) + "converted to ".Length;
        var type = message[at..];
        // StartsWith, because the name of a list of strings also contains System.String further
        // in.
        if (type.StartsWith("System.String", StringComparison.Ordinal))
            return "a string";
        // Contains, because an optional number is named as a Nullable around Int32 or Single.
        if (type.Contains("Int32", StringComparison.Ordinal) || type.Contains("Single", StringComparison.Ordinal))
            return "a number";
        if (type.StartsWith("System.Collections.Generic.List", StringComparison.Ordinal))
            return "an array";
        return "an object";
    }
}
