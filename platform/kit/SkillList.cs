using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Platform.Kit;

/// <summary>
/// A character's skills with their unlock levels. Learned skills are drawn as a row of tiles under
/// the status panel.
/// </summary>
public sealed class SkillList : Component
{
    public List<SkillEntry> entries = new();
    /// <summary>Top left of the row, in pixels at the 720-pixel reference height.</summary>
    public Vector2 rowPosition = new(20, 142);
    public float tileSize = 44;
    public bool showInPanel = true;

    List<SkillEntry> learned = new();

    public IReadOnlyList<SkillEntry> Learned => learned;
    /// <summary>Raised when a skill is learned.</summary>
    public event Action<SkillEntry>? SkillAdded;

    // Each copy keeps its own learned skills.
    protected internal override void OnCloned() => learned = new();

    protected internal override void Start()
    {
        var stats = SceneObject.GetComponent<ICombatStats>();
        int level = stats?.Level ?? 1;
        foreach (var e in UnlockedAt(level)) AddSkill(e);
    }

    /// <summary>The entries whose unlock level is at most the level.</summary>
    public List<SkillEntry> UnlockedAt(int level) => entries.Where(e => e.unlockLevel <= level).ToList();

    /// <summary>Learns a skill; one already learned is not added twice.</summary>
    public bool AddSkill(SkillEntry skill)
    {
        if (skill == null || learned.Contains(skill)) return false;
        learned.Add(skill);
        SkillAdded?.Invoke(skill);
        return true;
    }

    public bool Knows(string skillName) => learned.Any(s => s.name == skillName);

    protected internal override void OnGUI()
    {
        var painter = SceneObject.Engine.Painter;
        if (painter == null || !showInPanel || learned.Count == 0) return;
        float s = painter.Height / 720f;
        float size = tileSize * s, gap = 6 * s;
        for (int i = 0; i < learned.Count; i++)
        {
            var rect = new RectF((rowPosition.X + i * (tileSize + 6)) * s, rowPosition.Y * s, size, size);
            Gui.Box(rect, new Color32(20, 16, 10, 190), 6 * s);
            var skill = learned[i];
            if (skill.icon != null) painter.DrawTexture(skill.icon, new RectF(rect.X + gap / 2, rect.Y + gap / 2, size - gap, size - gap), Color32.White);
            else
            {
                string initial = skill.name.Length > 0 ? skill.name[..1].ToUpperInvariant() : "?";
                Gui.Label(rect, initial, new GuiStyle { FontSize = size * 0.6f, Color = new Color32(250, 214, 120), Alignment = TextAnchor.MiddleCenter });
            }
        }
    }
}
