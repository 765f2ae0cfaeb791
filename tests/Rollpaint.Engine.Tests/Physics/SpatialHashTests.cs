using System.Numerics;
using CsCheck;

namespace Rollpaint.Engine.Tests.Physics;

public sealed class SpatialHashTests
{
    // Corners on a quarter-unit lattice: boxes centred on whole and half units, touching faces, sizes from
    // a sliver to several cells, the one- and two-cell lengths filed by their centres among them.
    private static readonly Gen<float> Coordinate = Gen.Int[-24, 24].Select(q => q / 4f);
    private static readonly Gen<float> Length = Gen.Int[0, 24].Select(q => q / 4f);

    private static readonly Gen<Aabb> Box = Gen.Select(Coordinate, Coordinate, Coordinate, Length, Length, Length,
        (x, y, z, w, h, d) => new Aabb(new Vector3(x, y, z), new Vector3(x + w, y + h, z + d)));

    [Fact]
    public void A_query_finds_every_box_it_touches_after_boxes_are_filed_moved_and_taken_out()
    {
        Gen.Select(Box.Array[1, 30], Box.Array[0, 30], Box, Gen.Bool.Array[30]).Sample((boxes, moves, query, taken) =>
        {
            var hash = new SpatialHash(1f);
            var colliders = boxes.Select(_ => new BoxCollider()).ToArray();
            var now = boxes.ToArray();
            for (var i = 0; i < boxes.Length; i++) hash.Update(colliders[i], now[i]);
            // A step without moving files the moved ones into their buckets.
            for (var i = 0; i < Math.Min(moves.Length, boxes.Length); i++) hash.Update(colliders[i], now[i] = moves[i]);
            hash.Settle();
            hash.Settle();
            for (var i = 0; i < boxes.Length; i++)
                if (taken[i]) hash.Remove(colliders[i]);

            var found = new List<BoxCollider>();
            hash.Query(query, found);
            for (var i = 0; i < boxes.Length; i++)
            {
                var touches = now[i].Min.X <= query.Max.X && query.Min.X <= now[i].Max.X && now[i].Min.Y <= query.Max.Y
                    && query.Min.Y <= now[i].Max.Y && now[i].Min.Z <= query.Max.Z && query.Min.Z <= now[i].Max.Z;
                if (touches && !taken[i]) Assert.Contains(colliders[i], found);
                if (taken[i]) Assert.DoesNotContain(colliders[i], found);
            }
        }, iter: 2000);
    }
}
