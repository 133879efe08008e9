using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using static Hollowpine.StationLooks;

namespace Hollowpine;

/// <summary>
/// A door to another level: a brick arch with a striped awning and a sign above, a glowing doorway and
/// a gold floor marking; walking through the doorway takes the player there (<see cref="LevelSwitch"/>).
/// Its front faces local −Z, toward the camera.
/// </summary>
public static class DoorBuilder
{
    public static readonly Color Doorway = Color.FromHex("#ffe39a");
    public static readonly Color Gold = Color.FromHex("#ffc23a");
    public const float Width = 2f;
    public const float Height = 2.6f;

    public static LevelSwitch Build(World world, DoorSheet sheet)
    {
        world.BeginConstruction();
        try
        {
            var root = world.CreateObject(sheet.Id);
            root.Transform.Position = sheet.Position;
            root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, sheet.Yaw * MathUtil.Deg2Rad);
            var look = world.CreateObject("Look", root.Transform).Transform;
            float half = Width / 2f;
            for (int i = 0; i < 2; i++)
            {
                float x = i == 0 ? -half - 0.2f : half + 0.2f;
                Part(world, look, "Pillar", PrimitiveShape.Box, new Vector3(x, Height / 2f, 0f), new Vector3(0.4f, Height, 0.5f), Brick);
                Obstacle(root, new Vector3(x, Height / 2f, 0f), new Vector3(0.4f, Height, 0.5f));
            }
            Part(world, look, "Lintel", PrimitiveShape.Box, new Vector3(0f, Height + 0.15f, 0f), new Vector3(Width + 0.9f, 0.3f, 0.6f), BrickDark);
            for (int i = 0; i < 5; i++)
                Part(world, look, "Awning", PrimitiveShape.Box, new Vector3(-Width / 2f + 0.2f + i * 0.4f, Height - 0.05f, -0.45f), new Vector3(0.4f, 0.06f, 0.5f),
                    (i & 1) == 0 ? DriveThruFactory.AwningRed : DriveThruFactory.AwningWhite).CastShadow = false;
            var glow = Part(world, look, "Doorway", PrimitiveShape.Box, new Vector3(0f, (Height - 0.1f) / 2f, 0.05f), new Vector3(Width, Height - 0.1f, 0.06f), Doorway, unlit: true);
            glow.CastShadow = false;
            ZoneFactory.FloorMarking(world, root.Transform, new Vector3(0f, 0f, -0.6f), new Vector2(Width, 1.4f), Gold);

            var sign = world.CreateObject("Sign", root.Transform);
            sign.Transform.LocalPosition = new Vector3(0f, Height + 0.6f, 0f);
            var label = sign.AddComponent<WorldLabel>();
            LocalizedText.Bind(label, sheet.Sign);
            label.FontSize = 26f;
            label.Color = Gold;
            label.Background = new Color(0.16f, 0.1f, 0.07f, 0.85f);

            var trigger = root.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            // The whole arch and a step in front of it: walking up to it is walking through it.
            trigger.Size = new Vector3(Width + 1.4f, 2f, 1.8f);
            trigger.Center = new Vector3(0f, 1f, 0f);
            var door = root.AddComponent<LevelSwitch>();
            door.targetLevel = sheet.TargetLevel;
            return door;
        }
        finally { world.EndConstruction(); }
    }
}
