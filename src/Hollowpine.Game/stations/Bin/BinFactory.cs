using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Processors.Transformers;
using static Hollowpine.StationLooks;

namespace Hollowpine;

/// <summary>
/// Builds the trash bin: a grey cylinder with a hinged lid, standing at a world position turned by
/// <c>yaw</c> degrees about the vertical axis, and a dark red spot in front of it (+Z) where carriers
/// drop their trash. Built in one construction block, so its hooks run when it is complete.
/// </summary>
public static class BinFactory
{
    public static readonly Color BinGrey = Color.FromHex("#7d848c");
    public static readonly Color BinGreyDark = Color.FromHex("#545a61");
    public static readonly Color BinMarking = Color.FromHex("#c0392b");

    /// <summary>How much wider and deeper than the drop spot the lid's volume is, in world units.</summary>
    public const float LidZoneMargin = 1f;

    public static BinStation Build(World world, Vector3 position, float yaw, BinSettings settings)
    {
        world.BeginConstruction();
        try
        {
            var root = world.CreateObject("TrashBin");
            root.Transform.LocalPosition = position;
            root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
            float r = settings.Radius, h = settings.Height, d = r * 2f;

            var look = world.CreateObject("Look", root.Transform).Transform;
            Part(world, look, "Body", PrimitiveShape.Cylinder, new Vector3(0f, h / 2f, 0f), new Vector3(d, h, d), BinGrey);
            Part(world, look, "Foot", PrimitiveShape.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(d + 0.06f, 0.06f, d + 0.06f), BinGreyDark);
            Part(world, look, "Band", PrimitiveShape.Cylinder, new Vector3(0f, h * 0.62f, 0f), new Vector3(d + 0.02f, 0.08f, d + 0.02f), BinGreyDark);
            Part(world, look, "Rim", PrimitiveShape.Cylinder, new Vector3(0f, h - 0.02f, 0f), new Vector3(d + 0.05f, 0.05f, d + 0.05f), BinGreyDark);
            // A pale recycling-style stripe on the front, so the bin reads as a bin from above.
            Part(world, look, "Label", PrimitiveShape.Box, new Vector3(0f, h * 0.4f, r - 0.01f), new Vector3(0.26f, 0.2f, 0.04f), Color.FromHex("#d9dde1"));

            // The hinge sits on the back edge of the rim; the lid hangs forward from it.
            var hinge = world.CreateObject("LidHinge", root.Transform).Transform;
            hinge.LocalPosition = new Vector3(0f, h + 0.01f, -r);
            Part(world, hinge, "Lid", PrimitiveShape.Cylinder, new Vector3(0f, 0.03f, r), new Vector3(d + 0.08f, 0.06f, d + 0.08f), BinGrey);
            Part(world, hinge, "Handle", PrimitiveShape.Box, new Vector3(0f, 0.08f, r), new Vector3(0.22f, 0.05f, 0.06f), BinGreyDark);
            Obstacle(root, new Vector3(0f, h / 2f, 0f), new Vector3(d, h, d));

            var mouth = Point(world, root.Transform, "Mouth", new Vector3(0f, h * 0.8f, 0f));
            var sound = root.AddComponent<AudioSource>();
            var dumper = root.AddComponent<TrashDumper>();
            dumper._stockpilerDefinition = settings.Definition;
            dumper._unmodifiedStockpilePoint = mouth;

            var lid = root.AddComponent<TrashBinLid>();
            lid.dumper = dumper;
            lid.hinge = hinge;
            lid.sound = sound;
            lid.clunk = BinSounds.Of(world).Clunk;
            lid.openDegrees = -settings.LidOpenDegrees;
            lid.openSeconds = settings.LidOpenSeconds;
            lid.holdSeconds = settings.LidHoldSeconds;
            lid.closeSeconds = settings.LidCloseSeconds;

            // The lid opens while a carrier is near: a volume over the drop spot and a little round it.
            var near = world.CreateObject("LidZone", root.Transform);
            near.Transform.LocalPosition = new Vector3(0f, 0f, settings.ZoneDistance / 2f);
            var nearBox = near.AddComponent<BoxCollider>();
            nearBox.IsTrigger = true;
            nearBox.Size = new Vector3(settings.ZoneFootprint.X + LidZoneMargin, 2f, settings.ZoneFootprint.Y + settings.ZoneDistance + LidZoneMargin);
            nearBox.Center = new Vector3(0f, 1f, 0f);
            var opener = near.AddComponent<Tillhouse.Interactables.LidOpener>();
            opener.lid = hinge;
            opener.openAngles = new Vector3(-settings.LidOpenDegrees, 0f, 0f);
            opener.seconds = settings.LidNearSeconds;
            lid.opener = opener;

            var zone = ZoneFactory.CollectingZone(world, root.Transform, "DropZone", new Vector3(0f, 0f, settings.ZoneDistance), root,
                ZoneShape.At(settings.ZoneFootprint, BinMarking));
            return new BinStation(root, dumper, zone, lid);
        }
        finally { world.EndConstruction(); }
    }
}
