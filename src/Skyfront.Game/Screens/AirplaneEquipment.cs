using Skyfront.UI;

namespace Skyfront.Screens;

/// <summary>The airplane's loads as tabs; the selected tab is the load it takes off with.</summary>
public class AirplaneEquipment : UILayer
{
    public event Action<AirplaneEquipment, int>? onEquipmentChanged;

    public List<UITabButton> tabButtons = new();
    public int equipmentIndex;

    public override void Start()
    {
        for (int i = 0; i < tabButtons.Count; i++) tabButtons[i].onClicked += OnTabClicked;
    }

    void OnTabClicked(UITabButton tab) => SetEquipment(tabButtons.IndexOf(tab));

    public void SetEquipment(int value)
    {
        equipmentIndex = value;
        for (int i = 0; i < tabButtons.Count; i++) tabButtons[i].selected = i == value;
        onEquipmentChanged?.Invoke(this, value);
    }
}
