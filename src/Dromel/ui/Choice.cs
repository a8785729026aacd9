using Engine.Core;

namespace Dromel;

/// <summary>
/// A row of buttons of which exactly one is chosen, each with a chosen and a plain face (the switch's look). Pushing
/// another button chooses it and reports its index; pushing the chosen one does nothing.
/// </summary>
public class Choice : Behaviour
{
    public List<CustomButton> buttons = new();
    public List<GameObject> chosenFaces = new();
    public List<GameObject> plainFaces = new();
    public int chosen;
    public Action<int>? onChoose;

    /// <summary>Shows <paramref name="index"/> as chosen and wires every button (interval 0.3 s, as switches).</summary>
    public void Init(int index, Action<int>? choose)
    {
        onChoose = choose;
        for (int i = 0; i < buttons.Count; i++)
        {
            int k = i;
            buttons[i].onClickAction = new ButtonAction(() => OnPush(k), ButtonSE.OK, 0.3f);
        }
        chosen = index;
        Display(index);
    }

    public void OnPush(int index)
    {
        if (index == chosen || index < 0 || index >= buttons.Count) return;
        chosen = index;
        onChoose?.Invoke(index);
        Display(index);
    }

    public void Display(int index)
    {
        for (int i = 0; i < chosenFaces.Count; i++) chosenFaces[i].SetActive(i == index);
        for (int i = 0; i < plainFaces.Count; i++) plainFaces[i].SetActive(i != index);
    }
}
