#version 330
// "UI/Default_Gray": the UI sprite shader; the UI_GRAY keyword turns the sprite grey (disabled look).
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

out vec4 finalColor;

void main()
{
    vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
#ifdef UI_GRAY
    float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
    c.rgb = vec3(g);
#endif
    finalColor = c;
}
