namespace TracingPackage;

/// <summary>The scene controller of the consonants map.</summary>
public class PetaAbcKonsonanController : MapSceneController
{
}
