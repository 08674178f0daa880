using System.Globalization;
using System.Numerics;
using Busway.Core;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;

namespace Busway.World;

/// <summary>
/// A driving aid on a bay, and nothing more: while the bus is inside the bay's trigger the
/// outline turns from amber to green once the whole bus is within it, and a readout shows how
/// far the bus is still above the parked speed, or, while the stop waits for the driver's doors,
/// what to do. It changes no rule of the bay.
/// </summary>
public sealed class BayAssist : Component, ITriggerHandler
{
    public static readonly Color Outside = Color.FromHex(0xF5B700);
    public static readonly Color Inside = Color.FromHex(0x3DDC84);

    public Material? Outline;
    public SceneObject? Readout;
    public UiText? ReadoutText;

    private Parking? _bay;
    private BoxCollider _area = null!;
    private BoxCollider? _bus;
    private Rigidbody? _busBody;
    private int _shownTenths = -1;

    public bool BusFullyInside { get; private set; }

    protected override void Awake()
    {
        _bay = GetComponent<Parking>();
        _area = GetComponent<BoxCollider>() ?? throw new InvalidOperationException("A bay assist needs the bay's box trigger on '" + SceneObject.Name + "'.");
    }

    protected override void OnDisable()
    {
        _bus = null;
        Show(false, false);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(Parking.PlayerTag) || other is not BoxCollider box) return;
        _bus = box;
        _busBody = other.AttachedRigidbody;
    }

    public void OnTriggerExit(Collider other)
    {
        if (other == _bus) _bus = null;
    }

    protected override void Update()
    {
        if (_bay?.DriverPrompt is { } prompt)
        {
            ShowPrompt(prompt);
            return;
        }
        if (_bus == null)
        {
            Show(false, false);
            return;
        }
        bool parked = _bay != null && _bay.isParked;
        Show(Contains(_bus), !parked);
        if (parked || ReadoutText == null) return;
        float over = (_busBody?.Velocity.Length() ?? 0f) - Parking.ParkedSpeed;
        int tenths = (int)MathF.Ceiling(MathF.Max(0f, over) * 10f);
        if (tenths == _shownTenths) return;
        _shownTenths = tenths;
        ReadoutText.Text = tenths < Readouts.Length ? Readouts[tenths] : ReadoutFor(tenths);
    }

    // Made once, so the readout allocates nothing while the bus slows.
    private static readonly string[] Readouts = NumberText.Table(300, ReadoutFor);

    private static string ReadoutFor(int tenths) =>
        tenths == 0 ? "Hold still" : "Slow down  +" + (tenths / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " m/s";

    private void ShowPrompt(string prompt)
    {
        if (Readout != null && !Readout.ActiveSelf) Readout.SetActive(true);
        if (ReadoutText == null || ReadoutText.Text == prompt) return;
        ReadoutText.Text = prompt;
        _shownTenths = -1;
    }

    private void Show(bool fullyInside, bool readout)
    {
        BusFullyInside = fullyInside;
        if (Outline != null) Outline.Color = fullyInside ? Inside : Outside;
        if (Readout != null && Readout.ActiveSelf != readout) Readout.SetActive(readout);
    }

    /// <summary>Every corner of the bus's box lies within the bay's footprint.</summary>
    private bool Contains(BoxCollider bus)
    {
        var half = bus.Size * 0.5f;
        var areaHalf = _area.Size * 0.5f;
        var toBus = bus.Transform.LocalToWorld;
        for (int i = 0; i < 8; i++)
        {
            var corner = bus.Center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var local = Transform.InverseTransformPoint(Vector3.Transform(corner, toBus)) - _area.Center;
            if (MathF.Abs(local.X) > areaHalf.X || MathF.Abs(local.Z) > areaHalf.Z) return false;
        }
        return true;
    }
}
