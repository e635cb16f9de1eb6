using System.Numerics;

namespace Busline.Game;

/// <summary>
/// Lays out the city from its description: the same description always gives the same city.
/// Blocks hold a ring of buildings round a yard, taller towards the middle of town; one block is a park;
/// trees and lamps stand along the pavements, clear of the junctions.
/// </summary>
public static class CityPlanner
{
    const int Palettes = 8;

    public static CityPlan Plan(CityDescription city)
    {
        var grid = new RoadGrid(city);
        var plan = new CityPlan(grid);
        var random = new Random(city.Seed);
        var half = city.RoadWidth / 2f;
        var inner = city.BlockSize - 2f * city.PavementWidth;
        var far = grid.Junction(city.Columns, city.Rows);
        plan.Bounds = (grid.Origin - new Vector3(half + city.PavementWidth, 0f, half + city.PavementWidth),
            far + new Vector3(half + city.PavementWidth, 0f, half + city.PavementWidth));

        for (var row = 0; row < city.Rows; row++)
        {
            for (var column = 0; column < city.Columns; column++)
            {
                var min = grid.Junction(column, row) + new Vector3(half + city.PavementWidth, 0f, half + city.PavementWidth);
                if (city.Park.Length == 2 && city.Park[0] == column && city.Park[1] == row)
                {
                    plan.Park = (min, min + new Vector3(inner, 0f, inner));
                    PlantPark(plan, random, min, inner);
                    continue;
                }
                PlanBlock(plan, random, min, inner, CentreWeight(city, column, row));
            }
        }
        LineStreets(plan);
        return plan;
    }

    /// <summary>1 in the middle of town, 0 at its edge: the middle gets the towers.</summary>
    static float CentreWeight(CityDescription city, int column, int row)
    {
        var dx = (column + 0.5f) / city.Columns - 0.5f;
        var dz = (row + 0.5f) / city.Rows - 0.5f;
        return Math.Clamp(1f - MathF.Sqrt(dx * dx + dz * dz) * 2f, 0f, 1f);
    }

    static void PlanBlock(CityPlan plan, Random random, Vector3 min, float inner, float centre)
    {
        // Three lots a side round a yard in the middle.
        var cell = inner / 3f;
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                if (i == 1 && j == 1)
                    continue;
                var inset = 0.6f + (float)random.NextDouble() * 1.6f;
                var width = cell - 2f * inset;
                var depth = cell - 2f * inset;
                var floors = 2 + random.Next(3) + (int)(centre * (4 + random.Next(10)));
                var height = floors * 3.2f + 0.8f;
                var centrePoint = min + new Vector3((i + 0.5f) * cell, height / 2f, (j + 0.5f) * cell);
                plan.Buildings.Add(new BuildingLot(centrePoint, new Vector3(width, height, depth), random.Next(Palettes), floors));
            }
        }
    }

    static void PlantPark(CityPlan plan, Random random, Vector3 min, float inner)
    {
        for (var k = 0; k < 22; k++)
        {
            var x = 4f + (float)random.NextDouble() * (inner - 8f);
            var z = 4f + (float)random.NextDouble() * (inner - 8f);
            // Keep the middle open for the pond and paths.
            if (MathF.Abs(x - inner / 2f) < 9f && MathF.Abs(z - inner / 2f) < 9f)
                continue;
            plan.Trees.Add(min + new Vector3(x, 0f, z));
        }
    }

    static void LineStreets(CityPlan plan)
    {
        var grid = plan.Grid;
        var city = grid.City;
        var kerb = city.RoadWidth / 2f + 0.7f;
        // Far enough from the junction that the nose of the longest bus, swinging over the kerb as it comes out of
        // a turn, misses the first tree or lamp; four to a pavement between two junctions.
        var clear = city.RoadWidth / 2f + city.PavementWidth + 9f;
        var spacing = (grid.Pitch - 2f * clear) / 3f;
        // Along every street, both pavements: lamps and trees take turns.
        for (var row = 0; row <= city.Rows; row++)
        {
            for (var column = 0; column <= city.Columns; column++)
            {
                var at = grid.Junction(column, row);
                if (column < city.Columns)
                    Line(plan, at, Vector3.UnitX, grid.Pitch, kerb, clear, spacing, row > 0, row < city.Rows);
                if (row < city.Rows)
                    Line(plan, at, Vector3.UnitZ, grid.Pitch, kerb, clear, spacing, column < city.Columns, column > 0);
            }
        }
    }

    static void Line(CityPlan plan, Vector3 from, Vector3 along, float length, float kerb, float clear, float spacing, bool sideA, bool sideB)
    {
        var side = RoadGrid.RightOf(along);
        var index = 0;
        for (var d = clear; d <= length - clear + 0.01f; d += spacing, index++)
        {
            var p = from + along * d;
            if (sideA)
                (index % 2 == 0 ? plan.Lamps : plan.Trees).Add(p - side * kerb);
            if (sideB)
                (index % 2 == 0 ? plan.Trees : plan.Lamps).Add(p + side * kerb);
        }
    }
}
