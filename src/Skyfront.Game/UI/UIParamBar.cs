namespace Skyfront.UI;

/// <summary>A row of toggles showing a level out of a maximum; cells past the available limit look disabled.</summary>
public class UIParamBar : UIContainer
{
    public UIToggle?[] elements = Array.Empty<UIToggle?>();
    public int value;

    public void SetValue(int v)
    {
        value = v;
        for (int i = 0; i < elements.Length; i++) elements[i]?.SetSelect(i < v);
    }

    public void UpdateValue() => SetValue(value);

    public void SetAvaible(int v)
    {
        for (int i = 0; i < elements.Length; i++)
        {
            var cell = elements[i];
            if (cell != null) cell.disable = i >= v;
        }
    }

    public override bool show
    {
        get => base.show;
        set
        {
            base.show = value;
            SetValue(this.value);
        }
    }
}
