#version 330
// "Unlit/Color": one flat colour (times the main texture), no light. SOFT_DISC fades a quad to a soft round glow.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;

uniform sampler2D texture0;
uniform vec4 _MainColor;

out vec4 finalColor;

void main()
{
#ifdef MAIN_TEXTURE
    finalColor = texture(texture0, fragTexCoord) * _MainColor;
#else
    finalColor = _MainColor;
#endif
#ifdef SOFT_DISC
    // A round glow on a quad that fades out toward its rim, so glow pools have no hard edge.
    float r = clamp(length(fragTexCoord * 2.0 - 1.0), 0.0, 1.0);
    float f = 1.0 - r;
    finalColor.a *= f * f * (3.0 - 2.0 * f);
#endif
}
