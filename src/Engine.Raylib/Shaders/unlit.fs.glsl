#version 330
// "Unlit/Color": one flat colour (times the main texture), no light.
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
}
