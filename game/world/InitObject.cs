namespace Habiton.World;

/// <summary>One row of a place's object list, as the sheet tool writes it (numbers may come as texts).</summary>
public class InitObject
{
    public string group = "";
    public string id = "";
    public string fileName = "";
    public int decoOption;
    public int remove;
    public int ableFloat;
    public int reversal;
    public float angleDrag;
    public float angleHandLeft;
    public float angleHandRight;
    public float angleFloor;
    public float anglePut;
    public string soundId = "";
    public string note = "";
}
