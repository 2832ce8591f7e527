#version 330
// One directional light, ambient, Blinn-Phong highlight driven by _Smoothness, emission, distance fog.
// DISTANCE_FADE fades thin lines out where they would alias. EMISSION_ONLY (chosen by the renderer) skips the light
// terms of materials that have none.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;

uniform sampler2D texture0;
uniform vec4 _MainColor;
uniform vec4 _EmissionColor;
uniform float _EmissionPower;
uniform float _Smoothness;

uniform vec3 lightDirection;   // direction the light travels, world space
uniform vec3 lightColor;       // colour x intensity
uniform vec3 ambientColor;
uniform vec3 viewPosition;
uniform vec3 fogColor;
uniform vec2 fogRange;         // start, end; end <= start disables fog

out vec4 finalColor;

void main()
{
#ifdef MAIN_TEXTURE
    vec4 albedo = texture(texture0, fragTexCoord) * _MainColor;
#else
    // A software rasteriser pays for every texture fetch: skip it when there is no texture.
    vec4 albedo = _MainColor;
#endif
#ifdef EMISSION_ONLY
    // Black base, no smoothness: every light term below multiplies by zero.
    vec3 color = _EmissionColor.rgb * _EmissionPower;
#else
    vec3 n = normalize(fragNormal);
    vec3 l = -normalize(lightDirection);
    vec3 v = normalize(viewPosition - fragPosition);
    float ndl = max(dot(n, l), 0.0);
    vec3 h = normalize(l + v);
    float shininess = exp2(10.0 * _Smoothness + 1.0);
    float spec = pow(max(dot(n, h), 0.0), shininess) * _Smoothness * ndl;
    float fresnel = pow(1.0 - max(dot(n, v), 0.0), 4.0) * _Smoothness;

    vec3 color = albedo.rgb * (ambientColor + lightColor * ndl)
               + lightColor * spec
               + ambientColor * fresnel
               + _EmissionColor.rgb * _EmissionPower;
#endif

#ifdef DISTANCE_FADE
    // Thin floor lines break into dashes where a pixel covers more floor than a line is wide: far away and at
    // grazing angles. The floor a pixel covers grows with distance over the sine of the viewing angle, so
    // lines fade into the fog colour by that measure (smooth along a line, unlike screen derivatives).
    vec3 toEye = viewPosition - fragPosition;
    float eyeDistance = length(toEye);
    float spread = eyeDistance / max(abs(toEye.y) / max(eyeDistance, 1e-4), 0.02);
    // Toward a faint trace of the line over the fog colour: the lit floor around it may be brighter than the fog.
    color = mix(color, fogColor + color * 0.1, smoothstep(50.0, 380.0, spread));
#endif

    if (fogRange.y > fogRange.x)
    {
        float d = length(viewPosition - fragPosition);
        float f = clamp((d - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
        color = mix(color, fogColor, f * f);
    }
    finalColor = vec4(color, albedo.a);
}
